// Medals are not awarded yet: the medals manager holds no medals and shows none.
namespace Ironclad;

public class MedalsBaseManager { }
