// No adverts are shown; this type has no content yet.
namespace Ironclad;

public class AdvertisingSample { }
