namespace Ironclad.Tools.MissionGen;

/// <summary>
/// The time and score to beat of each mission, set from the bot's play (tools/Balance, 10 seeds a mission, its won
/// runs): the time to beat is the bot's median time with a fifth more, rounded up to 15 s, so that a steady run
/// beats it and a slow one does not; the score to beat is the bot's median score, rounded to 250, so that about
/// half of its wins reach it. The score is never less than the worth of the targets alone with a tenth more (and
/// at least 250 more): finishing the target and nothing else never meets it. Rerun the balance tool and set these
/// again after a mission, the city or the bot changes much.
/// </summary>
public static class MeasuredGoals
{
    // mission 1 first: seconds to beat, score to beat (before the floor)
    static readonly (int Seconds, int Score)[] pGoals =
    {
        (45, 1000),   // mission 1
        (90, 2250),   // mission 2
        (75, 3000),   // mission 3
        (75, 4500),   // mission 4
        (105, 10250),   // mission 5
        (60, 3750),   // mission 6
        (30, 1500),   // mission 7
        (90, 5000),   // mission 8
        (90, 9000),   // mission 9
        (150, 7250),   // mission 10
        (105, 9000),   // mission 11
        (105, 7250),   // mission 12
        (75, 7500),   // mission 13
        (105, 7750),   // mission 14
        (60, 4000),   // mission 15
        (105, 17500),   // mission 16
        (60, 5000),   // mission 17
        (120, 6250),   // mission 18
        (135, 15000),   // mission 19
        (135, 11000),   // mission 20
        (105, 13250),   // mission 21
        (135, 15000),   // mission 22
        (60, 10250),   // mission 23
        (60, 11000),   // mission 24
        (300, 12000),   // mission 25
        (135, 25500),   // mission 26
        (120, 28000),   // mission 27
        (75, 7250),   // mission 28
        (120, 35250),   // mission 29
        (150, 16500),   // mission 30
    };

    /// <summary>Seconds to beat.</summary>
    public static int Seconds(int aMission) => pGoals[aMission - 1].Seconds;

    /// <summary>Score to beat: the measured one, or the targets' worth with a tenth more when that is higher.</summary>
    public static int Score(int aMission, double aWorth)
    {
        double floor = aWorth + Math.Max(250.0, Math.Round(aWorth * 0.1 / 250.0) * 250.0);
        int least = (int)(Math.Ceiling(floor / 250.0) * 250.0);
        return Math.Max(pGoals[aMission - 1].Score, least);
    }
}
