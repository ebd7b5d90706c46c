using System.Globalization;
using System.Numerics;

namespace Ironclad.Platform;

/// <summary>
/// Input for headless runs and tests: held keys, one-frame taps, mouse movement, typed text and named axis overrides,
/// optionally driven by a script of lines "FRAME hold|release|tap KEY", "FRAME axis NAME VALUE", "FRAME type TEXT".
/// </summary>
public sealed class ScriptedInput : IInputDevice
{
    readonly bool[] pHeld = new bool[(int)Key.Count];
    /// <summary>
    /// Keys tapped in the last poll, to be let go at the start of the next one.
    /// </summary>
    readonly List<Key> pTapRelease = new();
    /// <summary>
    /// Taps requested but not yet pressed; Poll moves them to pTapRelease.
    /// </summary>
    readonly List<Key> pTapNext = new();
    readonly List<ScriptEvent> pScript = new();
    int pScriptIndex;
    /// <summary>
    /// Poll increments this first, so the first poll is frame 1, and script events for frames 0 and
    /// 1 both run in it.
    /// </summary>
    long pFrame;
    Vector2 pPointer, pDelta;
    float pWheel;
    string pTyped = "";
    readonly List<PadState> pPads = new();

    /// <summary>Axis values forced by a script ("axis NAME VALUE"); the input state applies them after mapping.</summary>
    public Dictionary<string, float> AxisOverrides { get; } = new(StringComparer.Ordinal);

    /// <summary>Called once per poll before the script is applied; a bot uses it to press keys and move the mouse.</summary>
    public Action<ScriptedInput>? Driver { get; set; }

    /// <summary>Number of polls so far; script events of frame N apply at the Nth poll.</summary>
    public long Frame => pFrame;

    /// <summary>Holds a key down until <see cref="Release"/>.</summary>
    public void Hold(Key k) => pHeld[(int)k] = true;
    /// <summary>Lets a key up.</summary>
    public void Release(Key k) => pHeld[(int)k] = false;
    /// <summary>True while a key is held.</summary>
    public bool IsHeld(Key k) => pHeld[(int)k];
    /// <summary>Down this frame, up the next.</summary>
    public void Tap(Key k) => pTapNext.Add(k);
    /// <summary>Adds text to what the next poll reports as typed.</summary>
    public void Type(string text) => pTyped += text;
    /// <summary>Moves the pointer to a window position in pixels from the bottom left.</summary>
    public void MovePointer(Vector2 to) => pPointer = to;
    /// <summary>Adds mouse movement, in pixels, reported by the next poll.</summary>
    public void MouseDelta(Vector2 d) => pDelta += d;
    /// <summary>Adds wheel movement, in notches, reported by the next poll.</summary>
    public void Wheel(float w) => pWheel += w;
    /// <summary>Forces a named axis to a value; 0 removes the override.</summary>
    public void SetAxis(string name, float value) { if (value == 0) AxisOverrides.Remove(name); else AxisOverrides[name] = value; }

    /// <summary>Connects (or updates) a pad by name with its axis values and held buttons.</summary>
    public void Pad(string name, float[] axes, bool[] buttons)
    {
        var p = pPads.Find(x => x.Name == name);
        if (p == null) { p = new PadState { Name = name }; pPads.Add(p); }
        Array.Copy(axes, p.Axes, Math.Min(axes.Length, p.Axes.Length));
        Array.Copy(buttons, p.Buttons, Math.Min(buttons.Length, p.Buttons.Length));
    }

    /// <summary>Runs the driver and the script events due this frame, then writes keys, pointer, movement, text and pads.</summary>
    public void Poll(RawInput into)
    {
        pFrame++;
        // Runs before the driver and script, so a Hold issued in this poll outlasts an earlier
        // tap. A key already held when tapped is let go here too.
        foreach (var k in pTapRelease) pHeld[(int)k] = false;
        pTapRelease.Clear();
        // Since the script follows, its hold or release overrides the driver's for the same key.
        Driver?.Invoke(this);
        // Using <= also runs events whose frame number has already passed.
        while (pScriptIndex < pScript.Count && pScript[pScriptIndex].Frame <= pFrame)
        {
            var e = pScript[pScriptIndex++];
            switch (e.Kind)
            {
                case "hold": Hold(e.Key); break;
                case "release": Release(e.Key); break;
                case "tap": Tap(e.Key); break;
                case "axis": SetAxis(e.Text, e.Value); break;
                case "type": Type(e.Text); break;
                case "mouse": MouseDelta(new Vector2(e.Value, e.Value2)); break;
            }
        }
        // Comes after the driver and script so their taps go down in this same poll. A key tapped
        // in consecutive polls stays down throughout and gives only one KeyDown.
        foreach (var k in pTapNext) { pHeld[(int)k] = true; pTapRelease.Add(k); }
        pTapNext.Clear();
        Array.Copy(pHeld, into.Keys, pHeld.Length);
        into.Pointer = pPointer;
        into.MouseDelta = pDelta;
        into.Wheel = pWheel;
        into.Typed = pTyped;
        // Reset after delivery; otherwise the same movement and text would repeat in each later
        // frame.
        pDelta = Vector2.Zero; pWheel = 0; pTyped = "";
        into.Pads.Clear();
        // Copies references, so a later Pad call changes the states already handed over.
        into.Pads.AddRange(pPads);
    }

    /// <summary>
    /// Kind decides which fields count: Key for hold, release and tap; Text and Value for axis;
    /// Text for type; Value and Value2 for the mouse's X and Y movement.
    /// </summary>
    readonly record struct ScriptEvent(long Frame, string Kind, Key Key, string Text, float Value, float Value2);

    /// <summary>Reads a script; errors name the source, the line and the token.</summary>
    public static ScriptedInput FromScript(string text, string source = "script")
    {
        var s = new ScriptedInput();
        var lines = text.Replace("\r\n", "\n").Split('\n');
        for (int n = 0; n < lines.Length; n++)
        {
            var line = lines[n];
            int hash = line.IndexOf('#');
            if (hash >= 0) line = line[..hash];
            line = line.Trim();
            if (line.Length == 0) continue;
            var parts = line.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
            string where = source + ":" + (n + 1);
            if (parts.Length < 3 || !long.TryParse(parts[0], NumberStyles.Integer, CultureInfo.InvariantCulture, out long frame) || frame < 0)
                throw new FormatException(where + ": expected \"FRAME hold|release|tap KEY\", \"FRAME axis NAME VALUE\" or \"FRAME type TEXT\", got \"" + OneLine(line) + "\"");
            string kind = parts[1];
            switch (kind)
            {
                case "hold": case "release": case "tap":
                    // a key by its name only: "5" or "A,B" would slip through as numbers
                    if (!char.IsLetter(parts[2][0]) || parts[2].IndexOf(',') >= 0 || !Enum.TryParse<Key>(parts[2], false, out var key)
                        || !Enum.IsDefined(key) || key == Key.None || key == Key.Count)
                        throw new FormatException(where + ": unknown key \"" + OneLine(parts[2]) + "\"");
                    s.pScript.Add(new ScriptEvent(frame, kind, key, "", 0, 0));
                    break;
                case "axis":
                    // the axis name may contain blanks ("Mouse X"): the value is the last token
                    if (parts.Length < 4 || !float.TryParse(parts[^1], NumberStyles.Float, CultureInfo.InvariantCulture, out float v) || !float.IsFinite(v))
                        throw new FormatException(where + ": expected \"FRAME axis NAME VALUE\" with a finite VALUE, got \"" + OneLine(line) + "\"");
                    s.pScript.Add(new ScriptEvent(frame, kind, Key.None, string.Join(' ', parts[2..^1]), Math.Clamp(v, -1f, 1f), 0));
                    break;
                case "mouse":
                    if (parts.Length < 4 || !float.TryParse(parts[2], NumberStyles.Float, CultureInfo.InvariantCulture, out float mx)
                        || !float.TryParse(parts[3], NumberStyles.Float, CultureInfo.InvariantCulture, out float my)
                        || !float.IsFinite(mx) || !float.IsFinite(my))
                        throw new FormatException(where + ": expected \"FRAME mouse DX DY\", got \"" + OneLine(line) + "\"");
                    s.pScript.Add(new ScriptEvent(frame, kind, Key.None, "", mx, my));
                    break;
                case "type":
                    int at = line.IndexOf("type", StringComparison.Ordinal) + 5;
                    s.pScript.Add(new ScriptEvent(frame, kind, Key.None, at < line.Length ? line[at..].Replace("\\n", "\n") : "", 0, 0));
                    break;
                default:
                    throw new FormatException(where + ": unknown event \"" + OneLine(kind) + "\" (hold, release, tap, axis, mouse or type)");
            }
        }
        // stable: events of one frame keep their order in the file
        var sorted = s.pScript.OrderBy(e => e.Frame).ToList();
        s.pScript.Clear();
        s.pScript.AddRange(sorted);
        return s;
    }

    /// <summary>Control characters shown as escapes, so an error stays one line.</summary>
    static string OneLine(string s)
    {
        var sb = new System.Text.StringBuilder(s.Length);
        foreach (char c in s)
        {
            if (char.IsControl(c) || char.IsSurrogate(c)) sb.Append("\\u").Append(((int)c).ToString("x4", CultureInfo.InvariantCulture));
            else sb.Append(c);
        }
        return sb.ToString();
    }
}
