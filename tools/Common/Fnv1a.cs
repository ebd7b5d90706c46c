namespace Ironclad.Tools.Common;

/// <summary>64-bit FNV-1a over the UTF-16 code units of a name: how the tools turn a name into a stable seed.</summary>
public static class Fnv1a
{
    public const ulong Offset = 14695981039346656037UL;
    public const ulong Prime = 1099511628211UL;

    public static ulong Hash(string aName)
    {
        ulong h = Offset;
        foreach (char c in aName)
        {
            h ^= c;
            h *= Prime;
        }
        return h;
    }
}
