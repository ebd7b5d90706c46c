// Minimal stand-in: only what start-up and the level controller need; replaced when the camera work lands.
using Ironclad.Platform;

namespace Ironclad;

public static class CameraManager
{
    public static void Initialize() { }
    public static void AddCamera() { }
    public static void SetPostProcessingEffects(bool aState) { }
    public static void SetCullingDistances(string aQuality) { }
}
