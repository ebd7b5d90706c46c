// Minimal stand-in until the localization work lands: every key reads as itself.
namespace Ironclad;

public static class VelLocalization
{
    public static string Get(string key) => key;
}
