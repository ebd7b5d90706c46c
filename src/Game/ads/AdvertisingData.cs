namespace Ironclad;

/// <summary>The account identifiers at the advertising service and the pacing of the house adverts ("Advertising" entry "Default").</summary>
[SettingsRecord("Advertising")]
public class AdvertisingData
{
    public string BANNERS_AD_UNIT_ID = "";
    public string INTERSTISIALS_AD_UNIT_ID = "";
    public string MY_APP_ID = "";
    /// <summary>House cards: at most one in this many seconds of real time (the first after this much play).</summary>
    public float cardInterval = 180;
    /// <summary>A house card closes by itself after this many seconds.</summary>
    public float cardSeconds = 10;
    /// <summary>The tip strip shows the next tip after this many seconds.</summary>
    public float tipSeconds = 8;
    /// <summary>Tips "HouseTip1" … in the language files.</summary>
    public int tips = 1;
}
