namespace Ironclad;

/// <summary>The medals of this game (none are awarded yet; see MedalsBaseManager).</summary>
public class MedalsManager : MedalsBaseManager { }
