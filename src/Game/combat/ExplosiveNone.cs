namespace Ironclad;

/// <summary>An empty explosive slot: it never throws anything.</summary>
public class ExplosiveNone : Explosive
{
    public override void UseExplosive(HitData aHitData) { }
}
