namespace Ironclad;

/// <summary>Settings of the mimic state, which has no behaviour yet.</summary>
public class CameraSettingsMimic { }
