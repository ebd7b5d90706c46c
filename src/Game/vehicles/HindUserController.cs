namespace Ironclad;

/// <summary>The hero flying a Hind, as he flies the gunship.</summary>
public class HindUserController : HelicopterUserController { }
