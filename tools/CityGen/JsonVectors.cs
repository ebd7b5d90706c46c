namespace Ironclad.Tools.CityGen;

/// <summary>Scene vectors in the tools' JSON.</summary>
public static class JsonVectors
{
    public static void Vector(this JsonOut aOut, string aName, V3 aValue) => aOut.Vector(aName, aValue.X, aValue.Y, aValue.Z);
}
