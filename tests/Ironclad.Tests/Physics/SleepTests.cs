using System.Numerics;
using Ironclad.Platform;

namespace Ironclad.Tests.PhysicsLayer;

/// <summary>Bodies at rest fall asleep whatever their drag, so a settled heap of debris costs nothing per step.</summary>
[Collection("Engine")]
public class SleepTests
{
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0f, 0.05f)]   // the default angular drag
    [InlineData(2f, 1f)]
    public void ABoxRestingOnTheGroundFallsAsleep(float drag, float angularDrag)
    {
        using var e = PhysicsKit.NewEngine();
        PhysicsKit.Ground();
        var b = PhysicsKit.DynamicBox("Box", new Vector3(0, 0.6f, 0));
        b.Drag = drag;
        b.AngularDrag = angularDrag;
        e.Tick(600);
        Assert.True(b.IsSleeping, $"drag {drag}, angular drag {angularDrag}: the box is still awake at {b.Object.Position}");
        Assert.Equal(0.5f, b.Object.Position.Y, 0.05f);
    }
}
