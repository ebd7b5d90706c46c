namespace Ironclad.Tools.CityGen;

/// <summary>The quarters of the city, each with its own buildings, ground and props.</summary>
public enum District
{
    /// <summary>The centre: glass and office towers with setbacks.</summary>
    Downtown,
    /// <summary>The west: brick and stone, shops on the ground floor, cobbled yards.</summary>
    OldQuarter,
    /// <summary>The east, on the water: warehouses, container yards and cranes on the quay.</summary>
    Harbour,
    /// <summary>Two blocks north of the centre: lawns, paths, trees and a pond.</summary>
    Park,
    /// <summary>North and south of the centre: houses with gardens and pitched roofs, a few apartment blocks.</summary>
    Residential,
}

/// <summary>Which district a block belongs to, and what its buildings are made of.</summary>
public static class Districts
{
    /// <summary>Blocks whose centre lies at or east of this x are the harbour's, at or west of its negative the old quarter's.</summary>
    public const double SideEdge = 180;

    /// <summary>Downtown: blocks whose centre lies within this of the origin on both axes.</summary>
    public const double DowntownEdge = 140;

    /// <summary>The park's blocks, by the centre of each.</summary>
    public static readonly (double X, double Z)[] ParkBlocks = [(-135, 225), (-45, 225)];

    public static District Of(Block aBlock)
    {
        double x = aBlock.Full.CX, z = aBlock.Full.CZ;
        if (aBlock.Plaza)
        {
            return District.Downtown;
        }
        if (x >= SideEdge)
        {
            return District.Harbour;
        }
        if (x <= -SideEdge)
        {
            return District.OldQuarter;
        }
        if (Math.Abs(x) <= DowntownEdge && Math.Abs(z) <= DowntownEdge)
        {
            return District.Downtown;
        }
        foreach (var (px, pz) in ParkBlocks)
        {
            if (aBlock.Full.Contains(px, pz))
            {
                return District.Park;
            }
        }
        return District.Residential;
    }

    public static string[] Facades(District aDistrict) => aDistrict switch
    {
        District.Downtown => Materials.DowntownFacades,
        District.OldQuarter => Materials.OldQuarterFacades,
        District.Harbour => Materials.HarbourFacades,
        _ => Materials.ApartmentFacades,
    };

    /// <summary>The ground of a block's lot.</summary>
    public static string LotMaterial(District aDistrict) => aDistrict switch
    {
        District.OldQuarter => "Cobbles",
        District.Harbour => "Yard",
        District.Park or District.Residential => "Garden",
        _ => "Lot",
    };
}
