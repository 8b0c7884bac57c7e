namespace Marrowdeep.Workbench.Scenarios.Island;

/// <summary>The spit can be walked across the seam of the two terrains, and the world's edge cannot be swum through.</summary>
public sealed class WalkTheBounds : Scenario
{
    private const float WallInset = 3f;

    protected override IEnumerable<Step> Play()
    {
        yield return StartNewGame();
        yield return Step.Of(
            TravelTo(World.spitFrom + new Vector2(8f, 0f)), GazeAt(World.spitTo), KeyDown(Key.W), KeyDown(Key.Shift));
        yield return Until(() => Feet.X > World.spitTo.X - 8f || Feet.Y < World.waterLevel, seconds: 40f);
        Expect(Feet.X > World.size && Feet.Y > World.waterLevel, "to reach the east island with dry feet");
        yield return Step.Of(KeyUp(Key.W), KeyUp(Key.Shift));

        var offshore = new Vector2(WallInset + 4f, World.size / 2f);
        yield return Step.Of(TravelTo(offshore), GazeAt(offshore - Vector2.UnitX), Hold(Key.W, 6f), Shot("the-edge"));
        ExpectNear(WallInset + 0.3f, Feet.X, 0.3f);
    }
}
