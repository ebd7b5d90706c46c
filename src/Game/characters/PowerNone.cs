namespace Ironclad;

/// <summary>No power: the input does nothing.</summary>
public class PowerNone : Power
{
    public override bool Update(bool aPowerOn) => false;
}
