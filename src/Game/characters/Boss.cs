// Bosses have no behaviour of their own yet: a boss is a plain character.
namespace Ironclad;

public class Boss : Character { }
