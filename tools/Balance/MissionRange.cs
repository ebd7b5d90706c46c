/*
 * Turns the mission option's text into a sorted array without duplicates, so "4,1-3,2" gives 1, 2,
 * 3, 4. Parse splits the list and expands ranges, Num checks each number, and bad input ends in a
 * FormatException, which the main program reports.
 */
using System.Globalization;

namespace Ironclad.Tools.Balance;

/// <summary>Mission numbers from "1-30", "4" or "1,4,16,26".</summary>
public static class MissionRange
{
    public static int[] Parse(string aText)
    {
        var list = new List<int>();
        foreach (string part in aText.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            int dash = part.IndexOf('-');
            // A dash in first place is no range: "-5" goes whole to Num, which accepts digits only
            // and throws.
            if (dash > 0)
            {
                int a = Num(part[..dash]), b = Num(part[(dash + 1)..]);
                if (b < a) throw new FormatException("--missions: " + part + " runs backwards");
                for (int m = a; m <= b; m++) list.Add(m);
            }
            else list.Add(Num(part));
        }
        if (list.Count == 0) throw new FormatException("--missions names no mission");
        return list.Distinct().OrderBy(m => m).ToArray();
    }

    static int Num(string s) => int.TryParse(s, NumberStyles.None, CultureInfo.InvariantCulture, out int n) && n >= 1 && n <= 30
        ? n : throw new FormatException("--missions: \"" + s + "\" is not a mission from 1 to 30");
}
