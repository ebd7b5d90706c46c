using System.Globalization;
using System.Text.Json;

namespace Ironclad.Platform;

/// <summary>How a named axis reads the devices.</summary>
public sealed record AxisBinding
{
    /// <summary>Keys that push the axis toward -1.</summary>
    public IReadOnlyList<Key> Negative { get; init; } = Array.Empty<Key>();
    /// <summary>Keys that push the axis toward +1.</summary>
    public IReadOnlyList<Key> Positive { get; init; } = Array.Empty<Key>();
    /// <summary>Mouse movement that also drives the axis (none by default).</summary>
    public MouseAxis Mouse { get; init; } = MouseAxis.None;
    /// <summary>Axis units per pixel (or wheel notch) of mouse movement (default 0.1).</summary>
    public float MouseScale { get; init; } = 0.1f;
    /// <summary>Pad axis that also drives the axis, or null.</summary>
    public PadAxis? Pad { get; init; }
    /// <summary>Factor on the pad axis value (default 1; negative flips it).</summary>
    public float PadScale { get; init; } = 1f;
    /// <summary>Units per second the key value moves toward its target while a key is held (default 3; 0 or less jumps at once).</summary>
    public float Sensitivity { get; init; } = 3f;
    /// <summary>Units per second the key value falls back to 0 when no key is held (default 3; 0 or less jumps at once).</summary>
    public float Gravity { get; init; } = 3f;
    /// <summary>Pad values nearer to 0 than this read as 0 (default 0.19).</summary>
    public float DeadZone { get; init; } = 0.19f;
    /// <summary>Pressing the opposite key jumps the key value to 0 before it moves on (default on).</summary>
    public bool Snap { get; init; } = true;
    /// <summary>Flips the mouse's vertical movement (mouse Y axes only; default off).</summary>
    public bool Invert { get; init; }
}

/// <summary>How a named button reads the devices.</summary>
public sealed record ButtonBinding
{
    /// <summary>Keys (and mouse buttons) that hold the button.</summary>
    public IReadOnlyList<Key> Keys { get; init; } = Array.Empty<Key>();
    /// <summary>Pad buttons that hold the button.</summary>
    public IReadOnlyList<PadButton> PadButtons { get; init; } = Array.Empty<PadButton>();
}

/// <summary>Named axes and buttons (content/Settings/Input.json).</summary>
public sealed class InputMap
{
    /// <summary>Axis bindings by name.</summary>
    public Dictionary<string, AxisBinding> Axes { get; } = new(StringComparer.Ordinal);
    /// <summary>Button bindings by name.</summary>
    public Dictionary<string, ButtonBinding> Buttons { get; } = new(StringComparer.Ordinal);

    /// <summary>Adds or replaces an axis; returns this map for chaining.</summary>
    public InputMap Axis(string name, AxisBinding b) { Axes[name] = b; return this; }
    /// <summary>Adds or replaces a button; returns this map for chaining.</summary>
    public InputMap Button(string name, ButtonBinding b) { Buttons[name] = b; return this; }

    /// <summary>A map with every axis and button the game reads, on keyboard, mouse and a standard pad.</summary>
    public static InputMap Default
    {
        get
        {
            var m = new InputMap();
            m.Axis("Horizontal", new AxisBinding { Negative = [Key.A, Key.Left], Positive = [Key.D, Key.Right], Pad = PadAxis.LeftX });
            m.Axis("Vertical", new AxisBinding { Negative = [Key.S, Key.Down], Positive = [Key.W, Key.Up], Pad = PadAxis.LeftY, PadScale = -1 });
            m.Axis("Mouse X", new AxisBinding { Mouse = MouseAxis.X, Pad = PadAxis.RightX, PadScale = 4, Sensitivity = 1, DeadZone = 0.19f });
            m.Axis("Mouse Y", new AxisBinding { Mouse = MouseAxis.Y, Pad = PadAxis.RightY, PadScale = -4, Sensitivity = 1, DeadZone = 0.19f, Invert = true });
            m.Axis("Mouse ScrollWheel", new AxisBinding { Mouse = MouseAxis.Wheel, MouseScale = 0.1f });
            m.Axis("D-Pad Horizontal", new AxisBinding { Negative = [], Positive = [] });
            m.Axis("Fire1 Joystick Trigger", new AxisBinding { Pad = PadAxis.RightTrigger, DeadZone = 0.1f });
            m.Axis("Fire2 Joystick Trigger", new AxisBinding { Pad = PadAxis.LeftTrigger, DeadZone = 0.1f });
            m.Button("Fire1", new ButtonBinding { Keys = [Key.MouseLeft, Key.LeftControl], PadButtons = [PadButton.RightTrigger2] });
            m.Button("Fire2", new ButtonBinding { Keys = [Key.MouseRight, Key.LeftAlt], PadButtons = [PadButton.LeftTrigger2] });
            m.Button("Jump", new ButtonBinding { Keys = [Key.Space], PadButtons = [PadButton.RightFaceDown] });
            m.Button("Crouch", new ButtonBinding { Keys = [Key.C], PadButtons = [PadButton.RightFaceRight] });
            m.Button("Use", new ButtonBinding { Keys = [Key.E], PadButtons = [PadButton.RightFaceUp] });
            m.Button("VantorTime", new ButtonBinding { Keys = [Key.LeftShift, Key.RightShift], PadButtons = [PadButton.LeftTrigger1] });
            m.Button("LeftAnalogButton", new ButtonBinding { PadButtons = [PadButton.LeftThumb] });
            m.Button("NextPrimaryWeapon", new ButtonBinding { Keys = [Key.Q], PadButtons = [PadButton.RightTrigger1] });
            m.Button("PreviousPrimaryWeapon", new ButtonBinding { Keys = [Key.Z], PadButtons = [PadButton.RightFaceLeft] });
            m.Button("Joystick Pause", new ButtonBinding { PadButtons = [PadButton.MiddleRight] });
            m.Button("Submit", new ButtonBinding { Keys = [Key.Enter, Key.KeypadEnter], PadButtons = [PadButton.RightFaceDown] });
            m.Button("Cancel", new ButtonBinding { Keys = [Key.Escape], PadButtons = [PadButton.RightFaceRight] });
            m.Button("UI Up", new ButtonBinding { PadButtons = [PadButton.LeftFaceUp] });
            m.Button("UI Down", new ButtonBinding { PadButtons = [PadButton.LeftFaceDown] });
            m.Button("UI Left", new ButtonBinding { PadButtons = [PadButton.LeftFaceLeft] });
            m.Button("UI Right", new ButtonBinding { PadButtons = [PadButton.LeftFaceRight] });
            return m;
        }
    }

    /// <summary>Reads the JSON map. Unknown keys, keys names or members are errors naming the source and the entry.</summary>
    /// <summary>
    /// Reads an input map. Any fault (broken JSON, a value of the wrong kind, an unknown key) is a
    /// <see cref="FormatException"/> whose one-line message names the source and the place.
    /// </summary>
    public static InputMap FromJson(string json, string source = "Settings/Input.json")
    {
        try
        {
            var m = new InputMap();
            using var doc = JsonDocument.Parse(json, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
            if (doc.RootElement.ValueKind != JsonValueKind.Object) throw new FormatException(source + ": the input map is not a JSON object");
            foreach (var section in doc.RootElement.EnumerateObject())
            {
                if (section.Name == "axes")
                    foreach (var a in Members(section, source)) m.Axes[a.Name] = ReadAxis(a, source);
                else if (section.Name == "buttons")
                    foreach (var b in Members(section, source)) m.Buttons[b.Name] = ReadButton(b, source);
                else throw new FormatException(source + ": unknown section \"" + OneLine(section.Name) + "\" (axes, buttons)");
            }
            return m;
        }
        catch (JsonException e)
        {
            string at = e.LineNumber is long line ? ":" + (line + 1).ToString(CultureInfo.InvariantCulture)
                + ":" + ((e.BytePositionInLine ?? 0) + 1).ToString(CultureInfo.InvariantCulture) : "";
            string message = e.Message;
            int cut = message.IndexOf(" LineNumber:", StringComparison.Ordinal);
            if (cut > 0) message = message[..cut];
            throw new FormatException(source + at + ": " + OneLine(message), e);
        }
        catch (Exception e) when (e is InvalidOperationException or ArgumentException)
        {
            // a text the JSON reader cannot decode (a lone surrogate in a name or a value)
            throw new FormatException(source + ": " + OneLine(e.Message), e);
        }
    }

    static JsonElement.ObjectEnumerator Members(JsonProperty p, string source) =>
        p.Value.ValueKind == JsonValueKind.Object ? p.Value.EnumerateObject()
            : throw new FormatException(source + ": " + p.Name + " is not a JSON object");

    static string OneLine(string s) => s.Replace("\r", "\\r", StringComparison.Ordinal).Replace("\n", "\\n", StringComparison.Ordinal);

    /// <summary>The value, or a one-line error naming the place when it is of another kind or out of range.</summary>
    static T Read<T>(JsonElement e, string where, Func<JsonElement, T> read)
    {
        try { return read(e); }
        catch (Exception x) when (x is InvalidOperationException or FormatException)
        {
            throw new FormatException(where + ": expected a " + typeof(T).Name.ToLowerInvariant() + ", got " + e.ValueKind.ToString().ToLowerInvariant());
        }
    }

    static float Number(JsonElement e, string where)
    {
        float f = Read(e, where, x => x.GetSingle());
        return float.IsFinite(f) ? f : throw new FormatException(where + ": the number is out of range");
    }

    static AxisBinding ReadAxis(JsonProperty a, string source)
    {
        var b = new AxisBinding();
        foreach (var p in a.Value.EnumerateObject())
        {
            string where = source + ": axes/" + a.Name + "/" + p.Name;
            b = p.Name switch
            {
                "negative" => b with { Negative = Keys(p.Value, where) },
                "positive" => b with { Positive = Keys(p.Value, where) },
                "mouse" => b with { Mouse = Parse<MouseAxis>(Read(p.Value, where, x => x.GetString()), where) },
                "mouseScale" => b with { MouseScale = Number(p.Value, where) },
                "pad" => b with { Pad = Parse<PadAxis>(Read(p.Value, where, x => x.GetString()), where) },
                "padScale" => b with { PadScale = Number(p.Value, where) },
                "sensitivity" => b with { Sensitivity = Number(p.Value, where) },
                "gravity" => b with { Gravity = Number(p.Value, where) },
                "dead" => b with { DeadZone = Number(p.Value, where) },
                "snap" => b with { Snap = Read(p.Value, where, x => x.GetBoolean()) },
                "invert" => b with { Invert = Read(p.Value, where, x => x.GetBoolean()) },
                _ => throw new FormatException(where + ": unknown key"),
            };
        }
        return b;
    }

    static ButtonBinding ReadButton(JsonProperty a, string source)
    {
        var b = new ButtonBinding();
        foreach (var p in a.Value.EnumerateObject())
        {
            string where = source + ": buttons/" + a.Name + "/" + p.Name;
            b = p.Name switch
            {
                "keys" => b with { Keys = Keys(p.Value, where) },
                "pad" => b with { PadButtons = Array(p.Value, where).Select(x => Parse<PadButton>(Read(x, where, y => y.GetString()), where)).ToArray() },
                _ => throw new FormatException(where + ": unknown key"),
            };
        }
        return b;
    }

    static Key[] Keys(JsonElement e, string where) => Array(e, where).Select(x => Parse<Key>(Read(x, where, y => y.GetString()), where)).ToArray();

    static JsonElement.ArrayEnumerator Array(JsonElement e, string where) =>
        e.ValueKind == JsonValueKind.Array ? e.EnumerateArray() : throw new FormatException(where + ": expected a list, got " + e.ValueKind.ToString().ToLowerInvariant());

    /// <summary>A member by its name only: numbers ("5") and combinations ("A,B") are refused.</summary>
    static T Parse<T>(string? s, string where) where T : struct, Enum
    {
        if (s != null && s.Length > 0 && char.IsLetter(s[0]) && s.IndexOf(',') < 0 && Enum.TryParse<T>(s, false, out var v) && Enum.IsDefined(v)) return v;
        throw new FormatException(where + ": unknown " + typeof(T).Name + " \"" + OneLine(s ?? "") + "\"");
    }
}
