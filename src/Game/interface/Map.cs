// The city map screen is not drawn yet; this type has no content.
namespace Ironclad;

public class Map { }
