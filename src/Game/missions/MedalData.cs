namespace Ironclad;

/// <summary>An entry of the "Medals" settings: the count the medal's counter must reach.</summary>
[SettingsRecord("Medals")]
public class MedalData
{
    public int Data;
}
