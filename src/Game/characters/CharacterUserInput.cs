using Ironclad.Platform;

namespace Ironclad;

/// <summary>The player's input source: named axes and buttons of the keyboard, mouse, game pad and on-screen controls.</summary>
/// <remarks>Runs before the other frame updates, so the hero acts on this frame's input.</remarks>
[RunOrder(-10)]
public class CharacterUserInput : CharacterInputController
{
    public bool dpadLeft = false;
    public bool dpadRight = false;
    /// <summary>Turning by relative mouse movement (desktop); false on phones.</summary>
    public bool continuesX = true;
    /// <summary>Yaw when the phone look stick was last centred.</summary>
    public float storedY = 0;
    public float maxAngle = 45;
    public float lerpFactor = 0.7f;

    public CharacterUserInput() { targetInSight = true; }

    // number keys 0..9 for building vehicles
    static readonly Key[] pNumberKeys = { Key.Alpha0, Key.Alpha1, Key.Alpha2, Key.Alpha3, Key.Alpha4, Key.Alpha5, Key.Alpha6, Key.Alpha7, Key.Alpha8, Key.Alpha9 };

    public override void InitializeSpecific() => continuesX = !GameData.mobile;

    /// <summary>
    /// The d-pad latches and storedY are left alone, so a d-pad held through a reset does not count
    /// as a new press.
    /// </summary>
    public override void Reset()
    {
        previousPrimary = false;
        verAxis = 0;
        horAxis = 0;
        primaryFire = false;
        secondaryFire = false;
        powerOn = false;
        use = false;
        jump = false;
        dive = false;
        bulletTime = false;
        nextPrimary = false;
    }

    protected override void OnFrame()
    {
        if (Data.pause) return;
        horAxis = Input.Axis("Horizontal");
        verAxis = Input.Axis("Vertical");

        float x = Input.Axis("Mouse X");
        var hero = Object;
        if (continuesX)
        {
            if (x != 0) hero.Rotate(pUp, x * GameData.mouseSensitivity * 10, Space.Self);
        }
        else if (x != 0)
        {
            var e = hero.EulerAngles;
            e.Y = Mathx.LerpAngle(e.Y, storedY + x * maxAngle, lerpFactor);
            hero.EulerAngles = e;
        }
        else
        {
            storedY = hero.EulerAngles.Y;
        }

        primaryFire = Input.Button("Fire1") || Input.Axis("Fire1 Joystick Trigger") > 0;
        secondaryFire = Input.Button("Fire2") || Input.Axis("Fire2 Joystick Trigger") > 0;

        float dpad = Input.Axis("D-Pad Horizontal");
        bool rightEdge = false, leftEdge = false;
        if (dpad > 0 && !dpadRight) { dpadRight = true; rightEdge = true; }
        if (dpad < 0 && !dpadLeft) { dpadLeft = true; leftEdge = true; }
        if (dpad == 0) { dpadRight = false; dpadLeft = false; }

        float wheel = Input.Axis("Mouse ScrollWheel");
        nextPrimary = leftEdge || wheel < 0 || Input.ButtonDown("NextPrimaryWeapon");
        previousPrimary = rightEdge || wheel > 0 || Input.ButtonDown("PreviousPrimaryWeapon");

        if (CharacterManager.ShopItemBought("ShopItem5"))
        {
            buildVehicle = false;
            selectedVehicle = -1;
            bool zero = false;
            for (int k = 1; k <= 9; k++) if (Input.KeyUp(pNumberKeys[k])) selectedVehicle = k;
            if (Input.KeyUp(pNumberKeys[0])) { selectedVehicle = 0; zero = true; }
            if (zero || selectedVehicle > 0)
            {
                buildVehicle = true;
                AudioManager.PlaySFX("Interface/Equip");
            }
        }

        use = Input.ButtonDown("Use");
        jump = Input.ButtonDown("Jump");
        bulletTime = Input.Button("VantorTime") || Input.Button("LeftAnalogButton");
        // the hero's power is worked by a button of its own (held: on)
        powerOn = Input.Button("Power");
    }

    static readonly System.Numerics.Vector3 pUp = System.Numerics.Vector3.UnitY;
}
