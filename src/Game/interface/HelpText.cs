using System.Text;
using Ironclad.Platform;

namespace Ironclad;

/// <summary>
/// The help texts, built from the input map in force, so that they name the keys and pad buttons that really do
/// each thing. Action names come from the language file; key names are the keyboard's own.
/// </summary>
public static class HelpText
{
    /// <summary>The on-foot actions: label key, then the input-map buttons or axes that do it.</summary>
    static readonly (string Label, string[] Inputs)[] pOnFoot =
    {
        ("HelpMoveText", new[] { "Vertical", "Horizontal" }),
        ("HelpLookText", new[] { "Mouse X" }),
        ("HelpFireText", new[] { "Fire1" }),
        ("HelpThrowText", new[] { "Fire2" }),
        ("HelpJumpText", new[] { "Jump" }),
        ("HelpCrouchText", new[] { "Crouch" }),
        ("HelpUseText", new[] { "Use" }),
        ("HelpBulletTimeText", new[] { "VantorTime" }),
        ("HelpNextWeaponText", new[] { "NextPrimaryWeapon", "Mouse ScrollWheel" }),
        ("HelpPreviousWeaponText", new[] { "PreviousPrimaryWeapon" }),
        ("HelpMapText", new[] { "Map" }),
    };

    static readonly (string Label, string[] Inputs)[] pVehicle =
    {
        ("HelpDriveText", new[] { "Vertical", "Horizontal" }),
        ("HelpAimText", new[] { "Mouse X" }),
        ("HelpVehicleFireText", new[] { "Fire1" }),
        ("HelpVehicleFire2Text", new[] { "Fire2" }),
        ("HelpClimbText", new[] { "Jump" }),
        ("HelpDiveText", new[] { "Crouch" }),
        ("HelpExitText", new[] { "Use" }),
    };

    /// <summary>The help panel's left column: the keys on foot, the pause and mute keys, and the pad's buttons.</summary>
    public static string OnFoot(InputMap aMap)
    {
        var sb = new StringBuilder();
        sb.Append(VelLocalization.Get("HelpOnFootText")).Append("\n\n");
        foreach (var (label, inputs) in pOnFoot) Line(sb, aMap, label, inputs);
        sb.Append(VelLocalization.Get("HelpPauseText")).Append(": P, Escape").Append(PadPart(aMap, "Joystick Pause")).Append('\n');
        sb.Append(VelLocalization.Get("HelpMuteText")).Append(": M\n");
        return sb.ToString().TrimEnd();
    }

    /// <summary>The full map screen's hint: the keys and pad button that open and close it.</summary>
    public static string MapLine(InputMap aMap)
    {
        var sb = new StringBuilder();
        Line(sb, aMap, "HelpMapText", new[] { "Map" });
        return sb.ToString().TrimEnd();
    }

    /// <summary>The help panel's right column: the keys in a vehicle.</summary>
    public static string InVehicle(InputMap aMap)
    {
        var sb = new StringBuilder();
        sb.Append(VelLocalization.Get("HelpInVehicleText")).Append("\n\n");
        foreach (var (label, inputs) in pVehicle) Line(sb, aMap, label, inputs);
        sb.Append('\n').Append(VelLocalization.Get("HelpGoalText"));
        return sb.ToString().TrimEnd();
    }

    /// <summary>
    /// The help panel's two columns. Each is centred in a box of the same height, so the shorter one gets empty lines
    /// at its end: both headings then stand on the same line.
    /// </summary>
    public static (string OnFoot, string InVehicle) Columns(InputMap aMap)
    {
        string left = OnFoot(aMap), right = InVehicle(aMap);
        int l = LineCount(left), r = LineCount(right);
        return (left + new string('\n', Math.Max(0, r - l)), right + new string('\n', Math.Max(0, l - r)));
    }

    /// <summary>The lines of a text, an empty one at the end included.</summary>
    public static int LineCount(string aText)
    {
        int n = 1;
        foreach (char c in aText) if (c == '\n') n++;
        return n;
    }

    /// <summary>The one-line reminder at the foot of the HUD: the first key of each action.</summary>
    public static string HudLine(InputMap aMap)
    {
        var sb = new StringBuilder();
        sb.Append(MoveKeys(aMap)).Append(' ').Append(VelLocalization.Get("HelpMoveText"));
        Hud(sb, aMap, "Fire1", "HelpFireText");
        Hud(sb, aMap, "Fire2", "HelpThrowText");
        Hud(sb, aMap, "Jump", "HelpJumpShortText");
        Hud(sb, aMap, "Use", "HelpUseShortText");
        Hud(sb, aMap, "VantorTime", "HelpBulletTimeText");
        Hud(sb, aMap, "NextPrimaryWeapon", "HelpNextWeaponText");
        sb.Append("   P ").Append(VelLocalization.Get("HelpPauseText"));
        return sb.ToString();
    }

    static void Hud(StringBuilder sb, InputMap aMap, string anInput, string aLabel)
    {
        string key = FirstKey(aMap, anInput);
        if (key.Length == 0) return;
        sb.Append("   ").Append(key).Append(' ').Append(VelLocalization.Get(aLabel));
    }

    /// <summary>The first keyboard or mouse input of a button.</summary>
    public static string FirstKey(InputMap aMap, string aButton)
        => aMap.Buttons.TryGetValue(aButton, out var b) && b.Keys.Count > 0 ? ShortKeyName(b.Keys[0]) : "";

    /// <summary>The first keys of the two movement axes, forward, left, back, right ("W A S D").</summary>
    public static string MoveKeys(InputMap aMap)
    {
        string K(string axis, bool positive)
            => aMap.Axes.TryGetValue(axis, out var a) && (positive ? a.Positive : a.Negative) is { Count: > 0 } keys ? KeyName(keys[0]) : "";
        return string.Join(" ", new[] { K("Vertical", true), K("Horizontal", false), K("Vertical", false), K("Horizontal", true) }.Where(k => k.Length > 0));
    }

    static string ShortKeyName(Key aKey) => aKey switch
    {
        Key.MouseLeft => VelLocalization.Get("HelpMouseLeftShortText"),
        Key.MouseRight => VelLocalization.Get("HelpMouseRightShortText"),
        _ => KeyName(aKey),
    };

    public static string EnterVehicle(InputMap aMap) => Keys(aMap, "Use") + PadPart(aMap, "Use") + ": " + VelLocalization.Get("HelpEnterVehicleText");

    public static string ExitVehicle(InputMap aMap) => Keys(aMap, "Use") + PadPart(aMap, "Use") + ": " + VelLocalization.Get("HelpExitVehicleText");

    static void Line(StringBuilder sb, InputMap aMap, string aLabel, string[] anInputs)
    {
        string keys = Keys(aMap, anInputs);
        if (keys.Length == 0) return;
        sb.Append(VelLocalization.Get(aLabel)).Append(": ").Append(keys).Append(PadPart(aMap, anInputs)).Append('\n');
    }

    /// <summary>The keyboard and mouse inputs bound to the named buttons or axes, in the map's order.</summary>
    public static string Keys(InputMap aMap, params string[] anInputs)
    {
        var names = new List<string>();
        foreach (var input in anInputs)
        {
            if (aMap.Buttons.TryGetValue(input, out var b))
                foreach (var k in b.Keys) Add(names, KeyName(k));
            if (aMap.Axes.TryGetValue(input, out var a))
            {
                if (a.Mouse == MouseAxis.Wheel) Add(names, VelLocalization.Get("HelpMouseWheelText"));
                else if (a.Mouse != MouseAxis.None) Add(names, VelLocalization.Get("HelpMouseText"));
                var keys = new List<Key>();
                keys.AddRange(a.Positive);
                keys.AddRange(a.Negative);
                foreach (var k in keys) Add(names, KeyName(k));
            }
        }
        return string.Join(", ", names);
    }

    static string PadPart(InputMap aMap, params string[] anInputs)
    {
        var names = new List<string>();
        foreach (var input in anInputs)
        {
            if (aMap.Buttons.TryGetValue(input, out var b))
                foreach (var p in b.PadButtons) Add(names, PadName(p));
            if (aMap.Axes.TryGetValue(input, out var a) && a.Pad is PadAxis axis) Add(names, PadAxisName(axis));
        }
        return names.Count == 0 ? "" : " (" + VelLocalization.Get("HelpPadText") + " " + string.Join(", ", names) + ")";
    }

    static void Add(List<string> aNames, string aName)
    {
        if (aName.Length > 0 && !aNames.Contains(aName)) aNames.Add(aName);
    }

    /// <summary>How a key is written on screen.</summary>
    public static string KeyName(Key aKey) => aKey switch
    {
        >= Key.Alpha0 and <= Key.Alpha9 => ((int)(aKey - Key.Alpha0)).ToString(System.Globalization.CultureInfo.InvariantCulture),
        >= Key.Keypad0 and <= Key.Keypad9 => "Keypad " + (int)(aKey - Key.Keypad0),
        Key.MouseLeft => VelLocalization.Get("HelpMouseLeftText"),
        Key.MouseRight => VelLocalization.Get("HelpMouseRightText"),
        Key.MouseMiddle => VelLocalization.Get("HelpMouseMiddleText"),
        Key.LeftControl => "Left Ctrl",
        Key.RightControl => "Right Ctrl",
        Key.LeftShift => "Shift",
        Key.RightShift => "Shift",
        Key.LeftAlt => "Alt",
        Key.RightAlt => "Alt Gr",
        Key.Up => "Up", Key.Down => "Down", Key.Left => "Left", Key.Right => "Right",
        Key.Comma => ",", Key.Period => ".",
        Key.None => "",
        _ => aKey.ToString(),
    };

    public static string PadName(PadButton aButton) => aButton switch
    {
        PadButton.RightFaceDown => "A",
        PadButton.RightFaceRight => "B",
        PadButton.RightFaceLeft => "X",
        PadButton.RightFaceUp => "Y",
        PadButton.LeftTrigger1 => "LB",
        PadButton.RightTrigger1 => "RB",
        PadButton.LeftTrigger2 => "LT",
        PadButton.RightTrigger2 => "RT",
        PadButton.MiddleRight => "Start",
        PadButton.MiddleLeft => "Back",
        PadButton.LeftThumb => "L3",
        PadButton.RightThumb => "R3",
        PadButton.LeftFaceUp => "D-pad up",
        PadButton.LeftFaceDown => "D-pad down",
        PadButton.LeftFaceLeft => "D-pad left",
        PadButton.LeftFaceRight => "D-pad right",
        _ => "",
    };

    static string PadAxisName(PadAxis anAxis) => anAxis switch
    {
        PadAxis.LeftX or PadAxis.LeftY => VelLocalization.Get("HelpLeftStickText"),
        PadAxis.RightX or PadAxis.RightY => VelLocalization.Get("HelpRightStickText"),
        PadAxis.LeftTrigger => "LT",
        PadAxis.RightTrigger => "RT",
        _ => "",
    };
}
