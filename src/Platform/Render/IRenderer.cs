namespace Ironclad.Platform;

/// <summary>Draws the frame. The engine's render system calls it once per frame after every other system.</summary>
public interface IRenderer
{
    /// <summary>Draws the engine's cameras and the interface list for this frame.</summary>
    void Render(Engine engine);
    /// <summary>Writes the last frame as a PNG; false when this renderer draws nothing.</summary>
    bool Screenshot(string path);
    /// <summary>Draw calls issued in the last frame (an instanced batch counts once).</summary>
    int DrawCalls => 0;
    /// <summary>Triangles submitted in the last frame, instances included.</summary>
    long Triangles => 0;
}

/// <summary>Draws nothing (headless runs).</summary>
public sealed class NullRenderer : IRenderer
{
    /// <summary>Frames asked to be drawn (tests).</summary>
    public int Frames { get; private set; }
    /// <summary>Counts the frame and draws nothing.</summary>
    public void Render(Engine engine) => Frames++;
    /// <summary>Always false: there is no image.</summary>
    public bool Screenshot(string path) => false;
}
