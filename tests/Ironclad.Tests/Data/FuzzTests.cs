using Ironclad.Tools.Fuzz;

namespace Ironclad.Tests.DataLayer;

/// <summary>
/// A short run of the fuzzing harness over every reader the player's files and options pass through: no input
/// crashes or hangs them, and no save entry is lost to a bad neighbour. The long runs are in the README.
/// </summary>
[Collection("Engine")]
public class FuzzTests
{
    [Theory]
    [InlineData("settings")]
    [InlineData("save")]
    [InlineData("saveentry")]
    [InlineData("progress")]
    [InlineData("script")]
    [InlineData("cli")]
    public void Mutated_inputs_never_crash_hang_or_lose_a_value(string aTarget)
    {
        var report = FuzzRunner.Run(Path.Combine(AppContext.BaseDirectory, "content"), aTarget, 1, 500);
        Assert.True(report.Clean, report.ToString());
        Assert.Equal(500, report.Cases);
        // the inputs reach past the first check of the reader, or the run says little
        Assert.True(report.Accepted > 0, report.ToString());
    }
}
