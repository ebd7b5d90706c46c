namespace Ironclad;

/// <summary>Another name for the empty explosive slot: it never throws anything.</summary>
public class NoneExplosive : Explosive
{
    public override void UseExplosive(HitData aHitData) { }
}
