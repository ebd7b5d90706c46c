namespace Ironclad;

/// <summary>Settings of the free state, which has no behaviour yet.</summary>
public class CameraSettingsFree { }
