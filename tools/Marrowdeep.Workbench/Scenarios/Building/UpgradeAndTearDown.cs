using Marrowdeep.Content.Items.Catalogue;
using Marrowdeep.Gameplay.Building.Doors;
using Marrowdeep.Gameplay.Building.Screens;

namespace Marrowdeep.Workbench.Scenarios.Building;

/// <summary>
/// A wall upgraded to stone at the stone's cost; the foundation under it torn down, so that it falls and goes; and a
/// doorway whose door swings open as its builder walks up to it.
/// </summary>
public sealed class UpgradeAndTearDown : BuildingScenario
{
    protected override IEnumerable<Step> Play()
    {
        yield return StartEmptyHanded();
        yield return Grant(Materials.Plank, 40);
        yield return Grant(Materials.Bricks, 10);
        yield return Choose("foundation");
        yield return AimAt(Feet + new Vector3(0, 0, 4));
        yield return PlaceIt();
        var foundation = Placed.Single();

        yield return Choose("wall");
        yield return AimAt(foundation.Transform.PointToWorld(new Vector3(-1.5f, 0.5f, 0)));
        yield return PlaceIt();
        var wall = Placed.Single(part => part.Identifier == "wall");

        yield return Press(Key.B);
        yield return Opened<BuildingScreen>();
        yield return Click(Window<BuildingScreen>().upgradeBtn);
        yield return Opened<BuildingUpgradeScreen>();
        yield return Click(Window<BuildingUpgradeScreen>().stoneTab);
        yield return Frames(3);
        Expect(Placer.GetBuildMode == BuildMode.UPGRADE && Placer.UpgradeTypeIndex == 1);
        yield return AimAt(wall.Transform.PointToWorld(new Vector3(0, 1.5f, 0)));
        Expect(Placer.UpgradeTarget == wall, "the wall to be aimed at");
        yield return Shot("upgrading");
        yield return PlaceIt();
        ExpectEqual((1, 170f, 6), (wall.m_ModelSettings.m_ModelIndex, wall.m_HealthSettings.m_MaxHealth, Backpack.CountOf(Materials.Bricks)));
        yield return Shot("stone wall");

        yield return Press(Key.B);
        yield return Opened<BuildingScreen>();
        yield return Click(Window<BuildingScreen>().destroyBtn);
        yield return Frames(3);
        yield return AimAt(foundation.Transform.PointToWorld(new Vector3(0.8f, 0.5f, 0.4f)));
        Expect(Placer.GetCurrentPreview == foundation, "the foundation to be aimed at");
        var dropsBefore = Drops.Drops.Count;
        yield return PlaceIt();
        yield return Frames(2);
        Expect(Drops.Drops.Skip(dropsBefore).Any(drop => drop.InitInventory()?.CountOf(Materials.Plank) == 1),
            "a plank left where the foundation stood");
        Expect(Scene.FindAll<FractureData>().Count > 0, "broken pieces where the foundation stood");
        yield return Shot("torn down");
        yield return Until(() => !wall.IsAlive() || wall.m_State != BuildingPart.StateType.PLACED, 3, "the wall to lose its footing");
        Expect(!Placed.Any(), "nothing to stand once its foundation is gone");
        yield return Press(Key.Escape);
        yield return Step.Of(WalkThroughADoor);
    }

    private IEnumerable<Step> WalkThroughADoor()
    {
        yield return Choose("foundation");
        yield return AimAt(Feet + new Vector3(0, 0, 4));
        yield return PlaceIt();
        var foundation = Placed.Single();
        yield return Choose("doorway");
        yield return AimAt(foundation.Transform.PointToWorld(new Vector3(0, 0.5f, -1.5f)));
        yield return PlaceIt();
        yield return Press(Key.Escape);

        var door = Placed.Single(part => part.Identifier == "doorway").Require<DoorwayLeaves>();
        Expect(door.angle == 0, "the door to start shut");
        var goal = door.Transform.Position + new Vector3(0, 0, -1.2f);
        yield return WalkStraight(goal, () => Vector3.Distance(Feet.Flat, goal.Flat) < 0.4f);
        yield return Until(() => MathF.Abs(door.angle) >= DoorwayLeaves.OpenAngle - 1, 2, "the door to open");
        yield return Shot("door open");
    }
}
