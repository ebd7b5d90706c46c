namespace Ironclad;

/// <summary>A full-screen advertisement shown at a break of play.</summary>
public interface IInterstitialAd : IAdvert
{
    bool IsLoaded { get; }
    void Show();
}
