// The results and game-over panels are not shown yet: asking for them only counts the calls.
// Extension methods, so that instance methods Results and GameOver on InterfaceScript can take their place without a clash.
namespace Ironclad;

public static class InterfaceScriptStandIn
{
    /// <summary>How often the results and game-over panels were asked for (tests read it).</summary>
    public static int resultsCalls, gameOverCalls;

    public static void Results(this InterfaceScript anInterface) => resultsCalls++;
    public static void GameOver(this InterfaceScript anInterface) => gameOverCalls++;
}
