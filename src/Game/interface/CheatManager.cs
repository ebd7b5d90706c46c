// No cheat codes are read yet: Update does nothing.
namespace Ironclad;

public class CheatManager
{
    public void Update() { }
}
