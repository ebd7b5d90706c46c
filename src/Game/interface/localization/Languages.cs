// Minimal stand-in until the localization work lands.
namespace Ironclad;

public static class Languages
{
    public static void Init() { }
}
