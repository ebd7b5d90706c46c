using System.Text.Json;

namespace Ironclad;

/// <summary>
/// The "camera" block of the run statistics, over the frames the camera followed the living hero: frames with the
/// lens inside a wall, prop or vehicle, and frames with the hero hidden from the lens by one.
/// </summary>
public static class CameraStats
{
    static int pFrames, pInside, pOccluded;

    static CameraStats()
    {
        GameStats.Register("camera", Write);
        GameReset.Register("CameraStats", Reset);
    }

    /// <summary>Registers the block (once per process).</summary>
    public static void Register() { }

    public static void Reset() => pFrames = pInside = pOccluded = 0;

    public static int FollowedFrames => pFrames;
    public static int InsideGeometryFrames => pInside;
    public static int HeroOccludedFrames => pOccluded;

    internal static void Frame(bool aInside, bool aOccluded)
    {
        pFrames++;
        if (aInside) pInside++;
        if (aOccluded) pOccluded++;
    }

    static void Write(Utf8JsonWriter w)
    {
        w.WriteNumber("followedFrames", pFrames);
        w.WriteNumber("heroOccludedFrames", pOccluded);
        w.WriteNumber("insideGeometryFrames", pInside);
    }
}
