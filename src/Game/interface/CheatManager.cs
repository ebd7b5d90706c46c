// Minimal stand-in: only what start-up needs; replaced when its own work lands.
namespace Ironclad;

public class CheatManager
{
    public void Update() { }
}
