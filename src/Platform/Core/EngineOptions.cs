namespace Ironclad.Platform;

/// <summary>The services of one engine. The defaults make a headless engine.</summary>
public sealed class EngineOptions
{
    public IClock Clock = new FixedClock(1 / 60.0);
    public IWindow Window = new NullWindow(800, 450);
    public IRenderer Renderer = new NullRenderer();
    public IAudioDevice Audio = new NullAudioDevice();
    public IInputDevice Input = new ScriptedInput();
    public IPrefsStore Prefs = new MemoryPrefs();
    public IResourceStore Resources = new MemoryResources();
    public ILogSink Log = new MemoryLog();
    public int Seed = 1;
    public LayerTable Layers = LayerTable.Default;
    public InputMap? InputMap;
    public IReadOnlyList<QualityPreset> Quality = QualityPreset.Defaults;
    /// <summary>Scene names by build index.</summary>
    public IReadOnlyList<string> BuildScenes = new[] { "StartUp", "Loading", "Game", "Game" };
    public ISceneSource? Scenes;
    public AppPlatform Platform = AppPlatform.Desktop;
    public bool MobileDevice;
    public string AbsoluteUrl = "file:///ironclad/ironclad";
    public float MaxFrameDelta = 1 / 3f;
    public int MaxStepsPerFrame = 10;
    /// <summary>Extra systems to add after the built-in ones (physics, animation, particles, audio, interface).</summary>
    public List<Func<EngineSystem>> Systems = new();
}
