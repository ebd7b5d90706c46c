namespace Ironclad;

/// <summary>The driving of the heavy tank: the same fields as a tank's, from "CarSettings".</summary>
public class MammothTankCarData : TankCarData
{
}
