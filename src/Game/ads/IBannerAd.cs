namespace Ironclad;

/// <summary>A strip advertisement along the bottom of the screen, the width of the screen.</summary>
public interface IBannerAd : IAdvert { }
