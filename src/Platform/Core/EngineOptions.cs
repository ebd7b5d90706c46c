namespace Ironclad.Platform;

/// <summary>The services of one engine. The defaults make a headless engine.</summary>
public sealed class EngineOptions
{
    /// <summary>Frame times (default a fixed 1/60 second).</summary>
    public IClock Clock = new FixedClock(1 / 60.0);
    /// <summary>The window (default a headless 800 × 450 stand-in).</summary>
    public IWindow Window = new NullWindow(800, 450);
    /// <summary>Draws the frames (default draws nothing).</summary>
    public IRenderer Renderer = new NullRenderer();
    /// <summary>Plays sounds (default silent).</summary>
    public IAudioDevice Audio = new NullAudioDevice();
    /// <summary>Fills the input each frame (default scripted input, nothing pressed).</summary>
    public IInputDevice Input = new ScriptedInput();
    /// <summary>Where preferences are kept (default in memory).</summary>
    public IPrefsStore Prefs = new MemoryPrefs();
    /// <summary>Where content is read from (default an empty store in memory).</summary>
    public IResourceStore Resources = new MemoryResources();
    /// <summary>Where log lines go (default kept in memory).</summary>
    public ILogSink Log = new MemoryLog();
    /// <summary>Seed of the run's random numbers (default 1).</summary>
    public int Seed = 1;
    /// <summary>Layer names and which layers collide (default the game's table).</summary>
    public LayerTable Layers = LayerTable.Default;
    /// <summary>Named axes and buttons; null uses <see cref="Ironclad.Platform.InputMap.Default"/>.</summary>
    public InputMap? InputMap;
    /// <summary>Quality presets by level index (default the built-in desktop and browser ones).</summary>
    public IReadOnlyList<QualityPreset> Quality = QualityPreset.Defaults;
    /// <summary>Scene names by build index.</summary>
    public IReadOnlyList<string> BuildScenes = new[] { "StartUp", "Loading", "Game", "Game" };
    /// <summary>Builds scenes by name; null builds empty scenes (with a warning).</summary>
    public ISceneSource? Scenes;
    /// <summary>The kind of build reported by <see cref="App.Platform"/> (default desktop).</summary>
    public AppPlatform Platform = AppPlatform.Desktop;
    /// <summary>Report a mobile device (on-screen controls) on any platform (default off).</summary>
    public bool MobileDevice;
    /// <summary>Address reported by <see cref="App.AbsoluteUrl"/>.</summary>
    public string AbsoluteUrl = "file:///ironclad/ironclad";
    /// <summary>Longest frame in seconds; longer frame times are cut to it (default 1/3).</summary>
    public float MaxFrameDelta = 1 / 3f;
    /// <summary>Most physics steps run in one frame; time beyond them is dropped (default 10).</summary>
    public int MaxStepsPerFrame = 10;
    /// <summary>Extra systems to add after the built-in ones (physics, animation, particles, audio, interface).</summary>
    public List<Func<EngineSystem>> Systems = new();
}
