using Marrowdeep.Content.Items.Catalogue;
using Marrowdeep.Content.Scenes;
using Marrowdeep.Gameplay.Building.Doors;

namespace Marrowdeep.Workbench.Scenarios.Building;

/// <summary>
/// A shelter set down on a hillside, its doorway on the downhill edge where the floor stands highest above the grass:
/// the builder walks up to it with W alone, the door swings open, and he steps in onto the floor, not onto the door; the
/// door shuts behind him once he is in, opens as he comes back to it and shuts again once he is out.
/// </summary>
public sealed class WalkIntoAShelterOnASlope : BuildingScenario
{
    /// <summary>Degrees the hillside rises northwards.</summary>
    private const float Rise = 12;

    protected internal override GameDefinition Game => base.Game with { Scene = () => WorldScene.BuildOn(AddHillside) };

    protected override IEnumerable<Step> Play()
    {
        yield return StartEmptyHanded();
        yield return Grant(Materials.Plank, 40);
        yield return Choose("foundation");
        yield return AimAt(Feet + new Vector3(0, 0, 4));
        yield return PlaceIt();
        var foundation = Placed.Single();
        var front = foundation.Transform.PointToWorld(new Vector3(0, 0.5f, -1.5f));
        var groundBelowDoor = GroundAt(front + new Vector3(0, 0, -0.6f));
        Expect(front.Y - groundBelowDoor > 0.7f, $"the doorway to stand well above the grass, but it is {front.Y - groundBelowDoor:0.00} m up");

        yield return Choose("wall");
        foreach (var edge in new[] { new Vector3(0, 0.5f, 1.5f), new(1.5f, 0.5f, 0), new(-1.5f, 0.5f, 0) })
            yield return Step.Of(AimAt(foundation.Transform.PointToWorld(edge)), PlaceIt());
        yield return Press(Key.Escape);
        yield return Choose("doorway");
        yield return Step.Of(AimAt(front), PlaceIt(), Press(Key.Escape));
        var doorway = Placed.Single(part => part.Identifier == "doorway");
        var door = doorway.Require<DoorwayLeaves>();

        // Back down the hill, then straight in.
        var start = front + new Vector3(0, 0, -5);
        yield return WalkStraight(start, () => DistanceTo(start with { Y = Feet.Y }) < 0.6f);
        yield return LookTowards(front, pitch: 5);
        yield return Shot("below the door");
        var floor = foundation.Transform.PointToWorld(new Vector3(0, 0.5f, 0)).Y;
        yield return HoldUntil(Key.W, () => Inside(foundation, floor) || Feet.Y > floor + 1);
        yield return Seconds(0.5f);
        yield return Shot("stepping in");
        Expect(Inside(foundation, floor), $"the builder to stand on the floor inside, but he is at {Feet} with the floor at {floor:0.00}");
        Expect(door.target != 0, "the door to be open for him");

        // At home the door shuts behind him, though he is still within its reach, and opens as he comes back to it.
        var hearth = foundation.Transform.PointToWorld(new Vector3(0, 0.5f, 0.6f));
        yield return WalkStraight(hearth, () => DistanceTo(hearth) < 0.4f);
        yield return Until(() => door.target == 0 && door.angle == 0, 2, "the door to shut behind him");
        Expect(Vector3.Distance(Feet + Vector3.Up, doorway.Transform.Position + Vector3.Up) < DoorwayLeaves.OpenDistance,
            "him to be within the door's reach all the while");
        yield return LookTowards(front, pitch: 15);
        yield return Shot("home with the door shut");
        yield return WalkStraight(start, () => door.target != 0);
        yield return HoldUntil(Key.W, () => DistanceTo(front) > 1.6f);
        yield return Until(() => door.target == 0, 2, "the door to shut behind him as he leaves");
    }

    private static bool Inside(BuildingPart foundation, float floor)
    {
        var local = foundation.Transform.PointToLocal(Feet);
        return MathF.Abs(local.X) < 1.4f && local.Z > -0.9f && local.Z < 1.4f && MathF.Abs(Feet.Y - floor) < 0.25f;
    }

    private static float GroundAt(Vector3 point) =>
        Casts.Ray(point + Vector3.Up * 5, Vector3.Down, out var hit, 20, LayerMask.Of(Layers.Ground)) ? hit.Point.Y : float.NaN;

    private static void AddHillside(SceneObject scene, Transform spawnPoint)
    {
        var hill = scene.AddChild("Hillside", Vector3.Zero, Quaternion.Euler(-Rise, 0, 0));
        hill.Layer = Layers.Ground;
        new Shape().Box(Palette.Grass, 5, 1, 5).At(0, -1, 0).Row(24, 5, 0, 0).Row(24, 0, 0, 5)
            .Barrier(Surface.Ground, 120, 1, 120).At(0, -1, 0)
            .Dress(hill);
        spawnPoint.Position = new Vector3(0, 0.2f, -2);
    }
}
