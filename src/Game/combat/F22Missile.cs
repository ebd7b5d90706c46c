namespace Ironclad;

/// <summary>The jet's missile; flies like <see cref="Missile"/>.</summary>
public class F22Missile : Missile { }
