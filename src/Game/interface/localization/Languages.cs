using Ironclad.Platform;

namespace Ironclad;

/// <summary>Chooses the language from the branding setting at start-up.</summary>
public static class Languages
{
    public const string DefaultLanguage = "English (US)";

    public static void Init()
    {
        Log.Info("[Languages] Init called.");
        Log.Info("[Languages] Branding is: " + Data.branding);
        VelLocalization.language = ForBranding(Data.branding);
        Log.Info("[Languages] Language set to: " + VelLocalization.language);
    }

    /// <summary>The language file for a branding; an unset or unknown branding gets the default with a warning.</summary>
    public static string ForBranding(string? aBranding)
    {
        switch (aBranding)
        {
            case "None": return DefaultLanguage;
            case "Orvane": return DefaultLanguage + " Orvane";
            case "OrvaneMobile": return DefaultLanguage + " OrvaneMobile";
            case "StoreFront": return DefaultLanguage + " StoreFront";
            default:
                Log.Warning("[Languages] Unknown branding! Using language: " + DefaultLanguage + ".");
                return DefaultLanguage;
        }
    }
}
