// Minimal stand-in: only what mission set-up needs; replaced when its own work lands.
// Extension methods, so that the interface work's own Results and GameOver (instance methods) take over without a clash.
namespace Ironclad;

public static class InterfaceScriptStandIn
{
    /// <summary>How often the results and game-over panels were asked for (tests read it).</summary>
    public static int resultsCalls, gameOverCalls;

    public static void Results(this InterfaceScript anInterface) => resultsCalls++;
    public static void GameOver(this InterfaceScript anInterface) => gameOverCalls++;
}
