namespace Ironclad.Platform;

/// <summary>Draws the frame. The engine's render system calls it once per frame after every other system.</summary>
public interface IRenderer
{
    void Render(Engine engine);
    /// <summary>Writes the last frame as a PNG; false when this renderer draws nothing.</summary>
    bool Screenshot(string path);
}

/// <summary>Draws nothing (headless runs).</summary>
public sealed class NullRenderer : IRenderer
{
    public int Frames { get; private set; }
    public void Render(Engine engine) => Frames++;
    public bool Screenshot(string path) => false;
}
