// Minimal stand-in: only what the hero needs; replaced when its own work lands.
namespace Ironclad;

public class Boss : Character { }
