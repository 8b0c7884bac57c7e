/*
 * Runs an arrow pointer through simulated frames and checks when its arrow and the target's
 * outline show. Setup builds the pointer and a target; each test then calls SetTarget and runs
 * frames before reading the result.
 */
namespace Marrowdeep.Gameplay.Tests.Building;

public sealed class ArrowPointerTests : EngineTest
{
    /// <summary>
    /// At 10 the arrow shows unless the maximum is 5. At 1.5 it hides as too near, and resetNear
    /// decides whether the target is also dropped; beyond the maximum it is kept.
    /// </summary>
    [Theory]
    [InlineData(10f, false, float.PositiveInfinity, true, true)]
    [InlineData(10f, false, 5f, false, true)]
    [InlineData(1.5f, false, float.PositiveInfinity, false, true)]
    [InlineData(1.5f, true, float.PositiveInfinity, false, false)]
    public void TheArrowShowsBetweenItsDistancesAndCanForgetATargetItReaches(
        float distance, bool resetNear, float maxDistance, bool shown, bool stillTargeting)
    {
        var (pointer, target) = Setup(new Vector3(distance, 0, 0));

        pointer.SetTarget(target, resetNear, maxDistance);
        RunFrames();

        Assert.Equal(shown, pointer.arrowView!.Owner.Active);
        Assert.Equal(stillTargeting, pointer.IsTargeting(target));
        Assert.Equal(shown, target.Owner.Get<Outline>()?.Enabled == true);
    }

    [Fact]
    public void TheArrowTurnsFlatTowardsItsTargetAndHidesWithNone()
    {
        var (pointer, target) = Setup(new Vector3(0, 5, 10));
        pointer.SetTarget(target, false, float.PositiveInfinity);
        RunFrames();

        // The target is at height 5 and depth 10, yet the arrow must face plain +Z: height is left
        // out of the direction.
        Assert.Equal(0, Vector3.Distance(Vector3.UnitZ, pointer.arrowView!.Rotation * Vector3.UnitZ), 1e-4f);

        pointer.SetTarget(null, false, float.PositiveInfinity);
        RunFrames();

        Assert.False(pointer.arrowView.Owner.Active);
        // Require throws if there is no outline, so the outline must stay on the target, switched
        // off.
        Assert.False(target.Owner.Require<Outline>().Enabled);
    }

    private static (ArrowPointer Pointer, Transform Target) Setup(Vector3 targetAt)
    {
        var holder = new SceneObject("Pointer");
        var view = holder.AddChild("Arrow");
        var pointer = holder.Add(new ArrowPointer { arrowView = view.Transform });
        var target = new SceneObject("Target") { Transform = { Position = targetAt } };
        return (pointer, target.Transform);
    }
}
