using System.Text;

namespace Ironclad.Tools.Common;

/// <summary>
/// A JSON object on one line, "{ "a": 1, "b": [1, 2] }", for lists whose entries read best one per line
/// (sprite rectangles, spawner roots). Numbers go through <see cref="JsonOut.Num"/>.
/// </summary>
public sealed class JsonLine
{
    private readonly StringBuilder pText = new("{");
    private bool pAny;

    private JsonLine Name(string aName)
    {
        pText.Append(pAny ? ", " : " ").Append(Quote(aName)).Append(": ");
        pAny = true;
        return this;
    }

    public static string Quote(string aText) => "\"" + JsonOut.Encoder.Encode(aText) + "\"";

    public JsonLine Str(string aName, string aValue)
    {
        Name(aName).pText.Append(Quote(aValue));
        return this;
    }

    public JsonLine Bool(string aName, bool aValue)
    {
        Name(aName).pText.Append(aValue ? "true" : "false");
        return this;
    }

    public JsonLine Num(string aName, double aValue)
    {
        Name(aName).pText.Append(JsonOut.Num(aValue));
        return this;
    }

    /// <summary>"[a, b, c]" with <see cref="JsonOut.Num"/> numbers.</summary>
    public JsonLine Vector(string aName, params double[] aValues)
    {
        Name(aName).pText.Append(JsonOut.VectorText(aValues));
        return this;
    }

    /// <summary>"[ { … }, { … } ]".</summary>
    public JsonLine Objects(string aName, params JsonLine[] aItems)
    {
        Name(aName).pText.Append('[');
        for (int i = 0; i < aItems.Length; i++)
        {
            pText.Append(i > 0 ? ", " : " ").Append(aItems[i].ToString());
        }
        pText.Append(aItems.Length > 0 ? " ]" : "]");
        return this;
    }

    public override string ToString() => pText.ToString() + (pAny ? " }" : "}");
}
