namespace Ironclad.Platform;

/// <summary>Simulates particles and hands the frame to the renderer.</summary>
public sealed class RenderSystem : EngineSystem
{
    public override void Render() => Engine.Renderer.Render(Engine);
}
