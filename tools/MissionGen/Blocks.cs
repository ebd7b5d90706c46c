/*
 * Swaps the body of one named settings block for new text, found by ordinal search, and keeps both
 * markers and the text outside them.
 */
namespace Ironclad.Tools.MissionGen;

public static class Blocks
{
    /// <summary>Replaces the lines between "Name_Begin" and "Name_End" (both kept).</summary>
    public static string Replace(string aText, string aBlock, string aBody)
    {
        string begin = aBlock + "_Begin\r\n";
        int b = aText.IndexOf(begin, StringComparison.Ordinal);
        int e = aText.IndexOf(aBlock + "_End", StringComparison.Ordinal);
        // A missing end marker is caught here too: IndexOf gives -1, which is below b.
        if (b < 0 || e < b) throw new InvalidOperationException("SharedData.txt has no block " + aBlock + "_Begin … " + aBlock + "_End (CRLF lines)");
        return aText[..(b + begin.Length)] + aBody + aText[e..];
    }
}
