namespace Ironclad;

/// <summary>The computer flying a Hind: a heavier paint of the gunship, flown the same way.</summary>
public class HindAIController : HelicopterAIController { }
