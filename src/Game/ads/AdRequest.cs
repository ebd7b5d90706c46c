namespace Ironclad;

/// <summary>A request for an advertisement; the game asks for the default one, with no options.</summary>
public sealed class AdRequest
{
    public static AdRequest Default() => new();
}
