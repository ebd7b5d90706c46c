namespace Ironclad;

/// <summary>Keeps the text of a save before the game replaces it, so a save that could not be used is never lost.</summary>
public interface ISaveBackups
{
    /// <summary>Keeps <paramref name="aText"/> and returns where it went (for the log and the player).</summary>
    string Keep(string aText);
}
