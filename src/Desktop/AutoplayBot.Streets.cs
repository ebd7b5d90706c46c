using System.Numerics;
using Ironclad.Platform;

namespace Ironclad.Desktop;

/// <summary>
/// The bot's way out of a dead end: walking straight at a goal can pin it against a wall in a back lot; when it has
/// made no headway for a few seconds with nothing to fight, it first walks out to the nearest street.
/// </summary>
public sealed partial class AutoplayBot
{
    const int DetourCheckFrames = 180;       // headway is judged over this many frames
    const float DetourHeadway = 2.5f;        // less than this in that time is no headway
    const int DetourFrames = 240;

    Vector3 pDetourFrom;
    int pDetourCheck, pDetourLeft;
    Vector3 pDetour;

    /// <summary>The goal, or the nearest street while a detour runs.</summary>
    Vector3 StreetDetour(Vector3 aFrom, Vector3 aGoal, bool aFree)
    {
        if (!aFree) { pDetourLeft = 0; pDetourCheck = 0; pDetourFrom = aFrom; return aGoal; }
        if (pDetourLeft > 0)
        {
            pDetourLeft--;
            if (Flat(pDetour - aFrom).Length() > 1.5f) return pDetour;
            pDetourLeft = 0;
        }
        if (++pDetourCheck >= DetourCheckFrames)
        {
            pDetourCheck = 0;
            bool stuck = Flat(aFrom - pDetourFrom).Length() < DetourHeadway && Flat(aGoal - aFrom).Length() > 4f;
            pDetourFrom = aFrom;
            if (stuck && !OnStreet(aFrom))
            {
                float sx = StreetLine(aFrom.X), sz = StreetLine(aFrom.Z);
                pDetour = MathF.Abs(sx - aFrom.X) < MathF.Abs(sz - aFrom.Z) ? new Vector3(sx, aFrom.Y, aFrom.Z) : new Vector3(aFrom.X, aFrom.Y, sz);
                pDetourLeft = DetourFrames;
                return pDetour;
            }
        }
        return aGoal;
    }

    static bool OnStreet(Vector3 p) => MathF.Abs(p.X - StreetLine(p.X)) < StreetHalfWidth || MathF.Abs(p.Z - StreetLine(p.Z)) < StreetHalfWidth;

    /// <summary>How near it closes in and where it backs off: a hurt bot keeps its distance (shots from afar miss more).</summary>
    static (float In, float Off) Keep(Vantor aHero)
    {
        var d = aHero.characterData;
        return d.health < d.maxHealth * 0.5f ? (CloseIn + 10f, BackOff + 9f) : (CloseIn, BackOff);
    }
}
