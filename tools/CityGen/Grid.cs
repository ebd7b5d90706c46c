namespace Ironclad.Tools.CityGen;

/// <summary>Axis-aligned rectangle on the ground (x, z).</summary>
public readonly record struct Rect(double X0, double Z0, double X1, double Z1)
{
    public double W => X1 - X0;
    public double D => Z1 - Z0;
    public double CX => (X0 + X1) / 2;
    public double CZ => (Z0 + Z1) / 2;

    public static Rect Around(double aX, double aZ, double aHalfW, double aHalfD) => new(aX - aHalfW, aZ - aHalfD, aX + aHalfW, aZ + aHalfD);

    public Rect Grow(double aMargin) => new(X0 - aMargin, Z0 - aMargin, X1 + aMargin, Z1 + aMargin);

    public bool Overlaps(Rect aOther) => X0 < aOther.X1 && aOther.X0 < X1 && Z0 < aOther.Z1 && aOther.Z0 < Z1;

    public bool Contains(Rect aInner) => aInner.X0 >= X0 && aInner.X1 <= X1 && aInner.Z0 >= Z0 && aInner.Z1 <= Z1;

    public bool Contains(double aX, double aZ) => aX >= X0 && aX <= X1 && aZ >= Z0 && aZ <= Z1;

    /// <summary>Distance from a point inside to the nearest edge.</summary>
    public double Depth(double aX, double aZ) => Math.Min(Math.Min(aX - X0, X1 - aX), Math.Min(aZ - Z0, Z1 - aZ));
}

/// <summary>The city grid every content engineer places things on.</summary>
public static class Grid
{
    public const int Streets = 9;
    public const double Spacing = 90;
    public const double FirstStreet = -360;
    public const double HalfExtent = 405;
    public const double RoadHalfWidth = 7;
    public const double PavementWidth = 3;
    public const double PavementTop = 0.15;

    /// <summary>Centre line of street i (along z for x = Street(i), along x for z = Street(i)).</summary>
    public static double Street(int aIndex) => FirstStreet + Spacing * aIndex;

    /// <summary>Ground between road edges: interval 0 is the outer strip below street 0, 9 the one above street 8.</summary>
    public static (double Lo, double Hi) Interval(int aIndex) => aIndex switch
    {
        0 => (-HalfExtent, Street(0) - RoadHalfWidth),
        Streets => (Street(Streets - 1) + RoadHalfWidth, HalfExtent),
        _ => (Street(aIndex - 1) + RoadHalfWidth, Street(aIndex) - RoadHalfWidth),
    };

    public const int Intervals = Streets + 1;

    public static bool HasRoadBelow(int aInterval) => aInterval >= 1;

    public static bool HasRoadAbove(int aInterval) => aInterval <= Streets - 1;

    /// <summary>The interval holding coordinate v, or -1 on a road or outside the city.</summary>
    public static int IntervalAt(double aValue)
    {
        for (int i = 0; i < Intervals; i++)
        {
            var (lo, hi) = Interval(i);
            if (aValue >= lo && aValue <= hi)
            {
                return i;
            }
        }
        return -1;
    }

    /// <summary>True when the rectangle touches any road strip or leaves the city.</summary>
    public static bool TouchesRoad(Rect aRect)
    {
        if (aRect.X0 < -HalfExtent || aRect.X1 > HalfExtent || aRect.Z0 < -HalfExtent || aRect.Z1 > HalfExtent)
        {
            return true;
        }
        for (int i = 0; i < Streets; i++)
        {
            double s = Street(i);
            if (aRect.X0 < s + RoadHalfWidth && aRect.X1 > s - RoadHalfWidth)
            {
                return true;
            }
            if (aRect.Z0 < s + RoadHalfWidth && aRect.Z1 > s - RoadHalfWidth)
            {
                return true;
            }
        }
        return false;
    }
}
