using System.Numerics;

namespace Ironclad;

/// <summary>The live settings of one camera; refilled in place when a setting is applied.</summary>
[SettingsRecord("Cameras")]
public class CameraData
{
    public bool allowInput = false;
    public bool debug = false;
    public int id = 0;
    public CameraManager.STATES state = CameraManager.STATES.Follow;
    public string settings = "Default";
    public bool useUnscaledDeltaTime = false;
    public float deltaTime = 0.01f;
    public float lastframe = 0;
    public float currentframe = 0;
    public float myDelta = 0;
    public bool shake = true;
    public float shakeIntensity = 0;
    public Quaternion shakeSourceRotation = Quaternion.Identity;
    public Quaternion shakeTargetRotation = Quaternion.Identity;
}
