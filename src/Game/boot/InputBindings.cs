using System.Text;
using System.Text.Json;
using Ironclad.Platform;

namespace Ironclad;

/// <summary>
/// The player's own keys and pad controls for the named buttons and axes of the input map. Only what differs from
/// the shipped map (content/Settings/Input.json) is stored, as JSON under the preferences key "InputBindings"; it is
/// read back at start-up. A stored binding that cannot be used (an unknown name, key or pad control, a value of the
/// wrong kind) is logged and dropped on its own: the other bindings are still used.
/// </summary>
public static class InputBindings
{
    public const string PrefsKey = "InputBindings";

    static InputMap? pShipped;
    static InputState? pShippedFor;

    /// <summary>The map in force.</summary>
    public static InputMap Current => Engine.Current.Input.Map;

    /// <summary>The map the game was started with, before the player's bindings.</summary>
    public static InputMap Shipped
    {
        get
        {
            var input = Engine.Current.Input;
            if (pShipped == null || !ReferenceEquals(pShippedFor, input))
            {
                pShipped = Copy(input.Map);
                pShippedFor = input;
            }
            return pShipped;
        }
    }

    static InputMap Copy(InputMap aMap)
    {
        var m = new InputMap();
        foreach (var kv in aMap.Axes) m.Axes[kv.Key] = kv.Value;
        foreach (var kv in aMap.Buttons) m.Buttons[kv.Key] = kv.Value;
        return m;
    }

    /// <summary>Reads the stored bindings and puts them in force over the shipped map.</summary>
    public static void Load()
    {
        var map = Copy(Shipped);
        string text = Prefs.GetString(PrefsKey);
        if (text.Length > 0) Apply(text, map);
        Engine.Current.Input.Map = map;
    }

    /// <summary>Puts the stored text's bindings into <paramref name="aMap"/>; returns how many were used.</summary>
    public static int Apply(string aText, InputMap aMap)
    {
        int used = 0;
        JsonDocument doc;
        try { doc = JsonDocument.Parse(aText); }
        catch (JsonException e)
        {
            Log.Error("[InputBindings] The stored bindings could not be read (" + e.Message + "); the shipped controls are used.");
            return 0;
        }
        using (doc)
        {
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
            {
                Log.Error("[InputBindings] The stored bindings are not a JSON object; the shipped controls are used.");
                return 0;
            }
            foreach (var section in doc.RootElement.EnumerateObject())
            {
                bool buttons = section.Name == "buttons";
                if (!buttons && section.Name != "axes" || section.Value.ValueKind != JsonValueKind.Object)
                {
                    Log.Error("[InputBindings] Stored section \"" + section.Name + "\" is not one of buttons, axes; it is dropped.");
                    continue;
                }
                foreach (var entry in section.Value.EnumerateObject())
                {
                    try
                    {
                        if (buttons) aMap.Buttons[entry.Name] = ReadButton(entry, aMap);
                        else aMap.Axes[entry.Name] = ReadAxis(entry, aMap);
                        used++;
                    }
                    catch (FormatException e)
                    {
                        Log.Error("[InputBindings] Stored binding " + section.Name + "/" + entry.Name + " is dropped: " + e.Message);
                    }
                }
            }
        }
        return used;
    }

    static ButtonBinding ReadButton(JsonProperty anEntry, InputMap aMap)
    {
        if (!aMap.Buttons.TryGetValue(anEntry.Name, out var b)) throw new FormatException("the game has no such button");
        if (anEntry.Value.ValueKind != JsonValueKind.Object) throw new FormatException("not a JSON object");
        foreach (var p in anEntry.Value.EnumerateObject())
            b = p.Name switch
            {
                "keys" => b with { Keys = Names<Key>(p.Value, p.Name) },
                "pad" => b with { PadButtons = Names<PadButton>(p.Value, p.Name) },
                _ => throw new FormatException("unknown member \"" + p.Name + "\""),
            };
        return b;
    }

    static AxisBinding ReadAxis(JsonProperty anEntry, InputMap aMap)
    {
        if (!aMap.Axes.TryGetValue(anEntry.Name, out var a)) throw new FormatException("the game has no such axis");
        if (anEntry.Value.ValueKind != JsonValueKind.Object) throw new FormatException("not a JSON object");
        foreach (var p in anEntry.Value.EnumerateObject())
            a = p.Name switch
            {
                "negative" => a with { Negative = Names<Key>(p.Value, p.Name) },
                "positive" => a with { Positive = Names<Key>(p.Value, p.Name) },
                "pad" => a with { Pad = p.Value.ValueKind == JsonValueKind.Null ? null : Name<PadAxis>(p.Value, p.Name) },
                _ => throw new FormatException("unknown member \"" + p.Name + "\""),
            };
        return a;
    }

    static T[] Names<T>(JsonElement e, string aMember) where T : struct, Enum
    {
        if (e.ValueKind != JsonValueKind.Array) throw new FormatException(aMember + " is not a list");
        var list = new List<T>();
        foreach (var x in e.EnumerateArray()) list.Add(Name<T>(x, aMember));
        return list.ToArray();
    }

    static T Name<T>(JsonElement e, string aMember) where T : struct, Enum
    {
        string? s = e.ValueKind == JsonValueKind.String ? e.GetString() : null;
        if (s != null && s.Length > 0 && char.IsLetter(s[0]) && s.IndexOf(',') < 0 && Enum.TryParse<T>(s, false, out var v) && Enum.IsDefined(v)
            && !s.Equals("Count", StringComparison.Ordinal))
            return v;
        throw new FormatException(aMember + ": unknown " + typeof(T).Name + " " + (s != null ? "\"" + s + "\"" : e.ValueKind.ToString().ToLowerInvariant()));
    }

    // ------------------------------------------------------------------ changing a binding

    /// <summary>A button's first key becomes <paramref name="aKey"/>; its other keys stay (without a second copy of that key).</summary>
    public static void SetButtonKey(string aButton, Key aKey)
    {
        var map = Copy(Current);
        if (!map.Buttons.TryGetValue(aButton, out var b)) return;
        map.Buttons[aButton] = b with { Keys = First(aKey, b.Keys) };
        PutInForce(map);
    }

    /// <summary>A button's first pad button becomes <paramref name="aPad"/>.</summary>
    public static void SetButtonPad(string aButton, PadButton aPad)
    {
        var map = Copy(Current);
        if (!map.Buttons.TryGetValue(aButton, out var b)) return;
        map.Buttons[aButton] = b with { PadButtons = First(aPad, b.PadButtons) };
        PutInForce(map);
    }

    /// <summary>The first key of one direction of an axis becomes <paramref name="aKey"/>.</summary>
    public static void SetAxisKey(string anAxis, bool aPositive, Key aKey)
    {
        var map = Copy(Current);
        if (!map.Axes.TryGetValue(anAxis, out var a)) return;
        map.Axes[anAxis] = aPositive ? a with { Positive = First(aKey, a.Positive) } : a with { Negative = First(aKey, a.Negative) };
        PutInForce(map);
    }

    /// <summary>The pad axis that drives an axis.</summary>
    public static void SetAxisPad(string anAxis, PadAxis aPad)
    {
        var map = Copy(Current);
        if (!map.Axes.TryGetValue(anAxis, out var a)) return;
        map.Axes[anAxis] = a with { Pad = aPad };
        PutInForce(map);
    }

    /// <summary>Back to the shipped controls; the stored bindings are deleted.</summary>
    public static void ResetAll()
    {
        Engine.Current.Input.Map = Copy(Shipped);
        Prefs.Delete(PrefsKey);
        Flush();
        Log.Info("[InputBindings] The shipped controls are back.");
    }

    static T[] First<T>(T aFirst, IReadOnlyList<T> aRest) where T : struct, Enum
    {
        var list = new List<T> { aFirst };
        for (int i = 1; i < aRest.Count; i++)
            if (!EqualityComparer<T>.Default.Equals(aRest[i], aFirst)) list.Add(aRest[i]);
        return list.ToArray();
    }

    static void PutInForce(InputMap aMap)
    {
        Engine.Current.Input.Map = aMap;
        Save();
    }

    /// <summary>Stores what differs from the shipped map, at once.</summary>
    public static void Save()
    {
        string text = ToText(Current, Shipped);
        if (text.Length == 0) Prefs.Delete(PrefsKey);
        else Prefs.SetString(PrefsKey, text);
        Log.Info("[InputBindings] Saved: " + (text.Length == 0 ? "the shipped controls" : text));
        Flush();
    }

    static void Flush()
    {
        try { Prefs.Flush(); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error("[InputBindings] The preferences cannot be written (" + e.Message + "); the controls are kept only until the game ends.");
        }
    }

    /// <summary>The bindings of <paramref name="aMap"/> that differ from <paramref name="aShipped"/>, as JSON ("" when none differ).</summary>
    public static string ToText(InputMap aMap, InputMap aShipped)
    {
        using var ms = new MemoryStream();
        int written = 0;
        using (var w = new Utf8JsonWriter(ms))
        {
            w.WriteStartObject();
            w.WriteStartObject("buttons");
            foreach (var (name, b) in aMap.Buttons)
            {
                if (aShipped.Buttons.TryGetValue(name, out var s) && Same(s.Keys, b.Keys) && Same(s.PadButtons, b.PadButtons)) continue;
                w.WriteStartObject(name);
                WriteNames(w, "keys", b.Keys);
                WriteNames(w, "pad", b.PadButtons);
                w.WriteEndObject();
                written++;
            }
            w.WriteEndObject();
            w.WriteStartObject("axes");
            foreach (var (name, a) in aMap.Axes)
            {
                if (aShipped.Axes.TryGetValue(name, out var s) && Same(s.Negative, a.Negative) && Same(s.Positive, a.Positive) && s.Pad == a.Pad) continue;
                w.WriteStartObject(name);
                WriteNames(w, "negative", a.Negative);
                WriteNames(w, "positive", a.Positive);
                if (a.Pad is PadAxis pad) w.WriteString("pad", pad.ToString());
                else w.WriteNull("pad");
                w.WriteEndObject();
                written++;
            }
            w.WriteEndObject();
            w.WriteEndObject();
        }
        return written == 0 ? "" : Encoding.UTF8.GetString(ms.ToArray());
    }

    static bool Same<T>(IReadOnlyList<T> a, IReadOnlyList<T> b)
    {
        if (a.Count != b.Count) return false;
        for (int i = 0; i < a.Count; i++) if (!EqualityComparer<T>.Default.Equals(a[i], b[i])) return false;
        return true;
    }

    static void WriteNames<T>(Utf8JsonWriter w, string aName, IReadOnlyList<T> aList) where T : struct, Enum
    {
        w.WriteStartArray(aName);
        for (int i = 0; i < aList.Count; i++) w.WriteStringValue(aList[i].ToString());
        w.WriteEndArray();
    }

    /// <summary>The bindings in force, for the run statistics: per button its keys and pad buttons, per axis its keys and pad axis.</summary>
    public static void WriteStats(Utf8JsonWriter w)
    {
        var map = Current;
        w.WriteStartObject("buttons");
        foreach (var (name, b) in map.Buttons)
        {
            w.WriteStartObject(name);
            WriteNames(w, "keys", b.Keys);
            WriteNames(w, "pad", b.PadButtons);
            w.WriteEndObject();
        }
        w.WriteEndObject();
        w.WriteStartObject("axes");
        foreach (var (name, a) in map.Axes)
        {
            w.WriteStartObject(name);
            WriteNames(w, "negative", a.Negative);
            WriteNames(w, "positive", a.Positive);
            if (a.Pad is PadAxis pad) w.WriteString("pad", pad.ToString());
            else w.WriteNull("pad");
            w.WriteEndObject();
        }
        w.WriteEndObject();
    }
}
