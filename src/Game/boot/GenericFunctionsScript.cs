using System.Globalization;
using System.Numerics;
using System.Reflection;
using Ironclad.Platform;

namespace Ironclad;

/// <summary>
/// Shared helpers: binding settings dictionaries to records, the class registry, vectors and colours from
/// settings lists, hierarchy searches, and time and number texts for the interface.
/// </summary>
public static class GenericFunctionsScript
{
    /// <summary>Turns a 0..255 colour channel into 0..1.</summary>
    public const float COLORINTTOFLOAT = 0.003921568859368563f;

    // ------------------------------------------------------------------ record binding

    /// <summary>
    /// Fills the public fields (instance and static, in declaration order) of <paramref name="aClass"/> from the
    /// entries of <paramref name="aDictionary"/> named exactly like them. Absent keys keep the constructor
    /// defaults; keys without a field and fields of other types are ignored. A kind mismatch or an unknown
    /// enumeration member throws <see cref="SettingsFormatException"/> (fields set before it keep their values).
    /// </summary>
    public static T ParseDictionaryToClass<T>(Dictionary<string, DicEntry> aDictionary, T aClass) where T : class
    {
        foreach (var field in pBindableFields(aClass.GetType()))
        {
            if (!aDictionary.TryGetValue(field.Name, out var entry)) continue;
            try
            {
                pBindField(field, aClass, entry);
            }
            catch (SettingsFormatException x)
            {
                throw x.At(field.Name, entry.line);
            }
        }
        return aClass;
    }

    /// <summary>The fields a settings key can fill: public, writable, of a kind the binder knows (see <see cref="Binds"/>).</summary>
    internal static IEnumerable<FieldInfo> BoundFields(Type aType) => pBindableFields(aType).Where(f => Binds(f.FieldType));

    /// <summary>True for the field types the binder fills: bool, string, int, float, List&lt;string&gt;, Vector3, Vector2, enumerations.</summary>
    internal static bool Binds(Type aFieldType) =>
        aFieldType == typeof(bool) || aFieldType == typeof(string) || aFieldType == typeof(int) || aFieldType == typeof(float)
        || aFieldType == typeof(List<string>) || aFieldType == typeof(Vector3) || aFieldType == typeof(Vector2) || aFieldType.IsEnum;

    /// <summary>Fills one field from one entry as <see cref="ParseDictionaryToClass"/> does; a kind mismatch throws.</summary>
    internal static void BindField(FieldInfo aField, object aTarget, DicEntry anEntry) => pBindField(aField, aTarget, anEntry);

    // Field lists per record type, built once (binding runs for every record created from the settings).
    static readonly System.Collections.Concurrent.ConcurrentDictionary<Type, FieldInfo[]> pFieldCache = new();

    /// <summary>Public fields, base classes first, each class in declaration order; constants and read-only fields left out.</summary>
    static FieldInfo[] pBindableFields(Type aType)
    {
        if (pFieldCache.TryGetValue(aType, out var cached)) return cached;
        var chain = new List<Type>();
        for (var t = aType; t != null && t != typeof(object); t = t.BaseType) chain.Insert(0, t);
        var fields = new List<FieldInfo>();
        foreach (var t in chain)
        {
            var own = t.GetFields(BindingFlags.Public | BindingFlags.Instance | BindingFlags.Static | BindingFlags.DeclaredOnly);
            Array.Sort(own, (a, b) => a.MetadataToken.CompareTo(b.MetadataToken));
            foreach (var f in own)
                if (!f.IsLiteral && !f.IsInitOnly) fields.Add(f);
        }
        var result = fields.ToArray();
        pFieldCache[aType] = result;
        return result;
    }

    static void pBindField(FieldInfo aField, object aTarget, DicEntry anEntry)
    {
        var ft = aField.FieldType;
        object? target = aField.IsStatic ? null : aTarget;
        if (ft == typeof(bool)) aField.SetValue(target, anEntry.b);
        else if (ft == typeof(string)) aField.SetValue(target, anEntry.s);
        else if (ft == typeof(int)) aField.SetValue(target, anEntry.i);
        else if (ft == typeof(float)) aField.SetValue(target, anEntry.f);
        else if (ft == typeof(List<string>))
        {
            var list = new List<string>();
            foreach (var e in anEntry.l) list.Add(e.s);
            aField.SetValue(target, list);
        }
        else if (ft == typeof(Vector3)) aField.SetValue(target, VectorFromList(anEntry.l));
        else if (ft == typeof(Vector2)) aField.SetValue(target, Vector2FromList(anEntry.l));
        else if (ft.IsEnum)
        {
            string name = anEntry.s;
            if (!pIsEnumMember(ft, name))
                throw new SettingsFormatException("Enumeration " + ft.Name + " has no member " + name);
            aField.SetValue(target, Enum.Parse(ft, name, ignoreCase: false));
        }
        // Any other field type (other lists, dictionaries, colours, nested records) is left untouched.
    }

    static bool pIsEnumMember(Type anEnum, string aName)
    {
        foreach (string n in Enum.GetNames(anEnum))
            if (string.Equals(n, aName, StringComparison.Ordinal)) return true;
        return false;
    }

    /// <summary>The class named <paramref name="aComponent"/>: game classes first, then the engine's; none when unknown.</summary>
    public static Type? GetType(string aComponent) => Types.Find(aComponent);

    // ------------------------------------------------------------------ vectors and colours from settings lists

    public static Vector3 VectorFromList(List<DicEntry> aList)
    {
        if (aList.Count < 3) throw new SettingsFormatException(pCountMessage("3D vector", 3, aList.Count));
        return new Vector3(aList[0].f, aList[1].f, aList[2].f);
    }

    public static Vector3 Vector3FromList(List<DicEntry> aList) => VectorFromList(aList);

    public static Vector2 Vector2FromList(List<DicEntry> aList)
    {
        if (aList.Count < 2) throw new SettingsFormatException(pCountMessage("2D vector", 2, aList.Count));
        return new Vector2(aList[0].f, aList[1].f);
    }

    static string pCountMessage(string aWhat, int aNeeded, int aGot) =>
        "A " + aWhat + " needs " + aNeeded.ToString(CultureInfo.InvariantCulture) + " FLOAT entries, the list has "
        + aGot.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// A colour from 3 or 4 numbers (red, green, blue, optional alpha): FLOATs are 0..1, INTs 0..255.
    /// With 3 elements alpha is 1.
    /// </summary>
    public static Color ColorFromList(List<DicEntry> aList)
    {
        if (aList.Count < 3) throw new SettingsFormatException("A colour needs 3 or 4 numbers, the list has " + aList.Count.ToString(CultureInfo.InvariantCulture));
        if (aList[0].type == DicEntry.EntryType.FLOAT)
            return new Color(aList[0].f, aList[1].f, aList[2].f, aList.Count > 3 ? aList[3].f : 1f);
        return new Color(aList[0].i * COLORINTTOFLOAT, aList[1].i * COLORINTTOFLOAT, aList[2].i * COLORINTTOFLOAT,
            aList.Count > 3 ? aList[3].i * COLORINTTOFLOAT : 1f);
    }

    // ------------------------------------------------------------------ hierarchy

    /// <summary>
    /// Depth-first search below <paramref name="aGameObject"/>: children from the last to the first, a child's
    /// descendants before the child itself. The object itself is never compared.
    /// </summary>
    public static SceneObject? FindChild(SceneObject? aGameObject, string? aName)
    {
        if (aGameObject == null || string.IsNullOrEmpty(aName)) return null;
        var children = aGameObject.Children;
        for (int k = children.Count - 1; k >= 0; k--)
        {
            var child = children[k];
            var found = FindChild(child, aName);
            if (found != null) return found;
            if (child.Name == aName) return child;
        }
        return null;
    }

    /// <summary>The last direct child named <paramref name="aName"/>, or none.</summary>
    public static SceneObject? FindChildSimple(SceneObject? aGameObject, string? aName)
    {
        if (aGameObject == null || string.IsNullOrEmpty(aName)) return null;
        var children = aGameObject.Children;
        for (int k = children.Count - 1; k >= 0; k--)
            if (children[k].Name == aName) return children[k];
        return null;
    }

    /// <summary>Climbs (at most 15 steps) while the parent is on <paramref name="aLayer"/>; the highest object reached.</summary>
    public static SceneObject FindTopParentInCurrentLayer(SceneObject aGameObject, int aLayer)
    {
        var current = aGameObject;
        for (int step = 0; step < 15; step++)
        {
            var parent = current.Parent;
            if (parent == null || parent.Layer != aLayer) break;
            current = parent;
        }
        return current;
    }

    /// <summary>What a ray straight down from 0.1 above <paramref name="aPosition"/> hits first (all layers, no limit), or none.</summary>
    public static SceneObject? GetParentBelow(Vector3 aPosition)
    {
        var origin = aPosition + new Vector3(0f, 0.1f, 0f);
        return Physics.Raycast(origin, -Vector3.UnitY, out RayHit hit, float.PositiveInfinity, LayerMask.All) ? hit.Object : null;
    }

    // ------------------------------------------------------------------ interface texts

    // PERF: the HUD asks for the clock text every frame; the 600 possible texts (0:00 .. 9:59) are built once.
    static readonly string?[] pClockTexts = new string?[600];

    /// <summary>"m:ss" of the whole seconds of <paramref name="aTime"/>; 600 seconds or more give "9:59".</summary>
    public static string ConvertTimeToStringMSS(float aTime)
    {
        float floored = MathF.Floor(aTime);
        int seconds = floored >= 600f ? 600 : floored <= 0f || float.IsNaN(floored) ? 0 : (int)floored;
        if (seconds >= 600) return "9:59";
        return pClockTexts[seconds] ??= (seconds / 60).ToString(CultureInfo.InvariantCulture) + ":"
            + (seconds % 60 < 10 ? "0" : "") + (seconds % 60).ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>The same for a time in whole milliseconds.</summary>
    public static string ConvertTimeToStringMSS(int intTime) => ConvertTimeToStringMSS(intTime * 0.001f);

    /// <summary>
    /// The decimal text of <paramref name="tInt"/> with <paramref name="aSeperator"/> before every group of three
    /// digits counted from the end ("1,234,567"). A minus sign is not a digit: -123456 gives "-123,456".
    /// </summary>
    public static string AddSeparatorInInt(int tInt, string aSeperator)
    {
        string digits = Math.Abs((long)tInt).ToString(CultureInfo.InvariantCulture);
        int groups = (digits.Length - 1) / 3;
        var sb = new System.Text.StringBuilder(digits.Length + groups * aSeperator.Length + 1);
        if (tInt < 0) sb.Append('-');
        int lead = digits.Length - groups * 3;
        sb.Append(digits, 0, lead);
        for (int k = lead; k < digits.Length; k += 3)
        {
            sb.Append(aSeperator);
            sb.Append(digits, k, 3);
        }
        return sb.ToString();
    }
}
