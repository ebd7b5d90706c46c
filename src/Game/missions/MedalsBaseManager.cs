// Minimal stand-in until the shop and medals work lands.
namespace Ironclad;

public class MedalsBaseManager { }

public class MedalsManager : MedalsBaseManager { }
