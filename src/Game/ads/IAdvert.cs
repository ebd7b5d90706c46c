namespace Ironclad;

/// <summary>One advertisement of an advertising service, with the events it reports.</summary>
public interface IAdvert
{
    event Action? Loaded;
    /// <summary>The load failed; the service's message.</summary>
    event Action<string>? FailedToLoad;
    event Action? Opening;
    event Action? Closed;
    /// <summary>The player followed the advertisement out of the game.</summary>
    event Action? LeftApplication;

    void Load(AdRequest aRequest);
    void Destroy();
}
