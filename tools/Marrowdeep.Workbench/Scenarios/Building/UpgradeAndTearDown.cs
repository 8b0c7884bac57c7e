/*
 * Plays one building scenario from an empty-handed start to an opened door, in a single run
 * without a restart. Play sets a wall on a foundation and takes it through the model indices 1 and
 * 2, checking the cost panel, the wall and the bag at each stage. It then destroys the foundation
 * and times how long the falling wall lasts, and hands over to WalkThroughADoor. The order
 * matters: each stage works on what the one before left standing, and the door stage needs the
 * ground empty again.
 */
using Marrowdeep.Content.Items.Catalogue;
using Marrowdeep.Gameplay.Building.Doors;
using Marrowdeep.Gameplay.Building.Screens;

namespace Marrowdeep.Workbench.Scenarios.Building;

/// <summary>
/// A wall upgraded to stone at the stone's cost, its cost shown while it is aimed at, and then to metal, whose lacking
/// ingots show in warm red until they are there; the foundation under it torn down, so that it falls, is left out of a
/// save and goes five seconds later; and a doorway whose door swings open as its builder walks up to it.
/// </summary>
public sealed class UpgradeAndTearDown : BuildingScenario
{
    private static BuildCostPanel Costs => Hud.buildCostPanel ?? throw new ScenarioFailure("the HUD has no upgrade costs");

    /// <summary>
    /// Reads the active slots afresh on each call. Callers take Single() of it, so a panel with no
    /// slot or with several fails the scenario as surely as a wrong colour.
    /// </summary>
    private static IEnumerable<Colour> CostColours() => Costs.GetAllInChildren<UIResourceSlot>()
        .Where(slot => slot.Owner.ActiveInTree).Select(slot => slot.m_AmountText.Colour);

    protected override IEnumerable<Step> Play()
    {
        yield return StartEmptyHanded();
        yield return Grant(Materials.Plank, 40);
        // The bag gets bricks but no ingots, so stone can be paid for and metal cannot until the
        // later grant.
        yield return Grant(Materials.Bricks, 10);
        yield return Choose("foundation");
        yield return AimAt(Feet + new Vector3(0, 0, 4));
        yield return PlaceIt();
        var foundation = Placed.Single();

        yield return Choose("wall");
        // The point is in the foundation's own space, so the wall lands on the same side however
        // the foundation is turned.
        yield return AimAt(foundation.Transform.PointToWorld(new Vector3(-1.5f, 0.5f, 0)));
        yield return PlaceIt();
        var wall = Placed.Single(part => part.Identifier == "wall");

        yield return UpgradeMenu(screen => screen.stoneTab);
        Expect(Placer.GetBuildMode == BuildMode.UPGRADE && Placer.UpgradeTypeIndex == 1);
        yield return AimAt(wall.Transform.PointToWorld(new Vector3(0, 1.5f, 0)));
        Expect(Placer.UpgradeTarget == wall, "the wall to be aimed at");
        ExpectEqual((true, Colour.White), (Costs.IsShown, CostColours().Single()));
        yield return Shot("upgrading");
        yield return PlaceIt();
        // Ten bricks less the four that stone costs leave six.
        ExpectEqual((1, 170f, 6), (wall.m_ModelSettings.m_ModelIndex, wall.m_HealthSettings.m_MaxHealth, Backpack.CountOf(Materials.Bricks)));
        Expect(!Costs.IsShown, "no cost for a wall that is stone already");
        yield return Shot("stone wall");

        // Metal with too few ingots: its cost shows in warm red, and the wall stays stone until they are there.
        yield return UpgradeMenu(screen => screen.metalTab);
        yield return AimAt(wall.Transform.PointToWorld(new Vector3(0, 1.5f, 0)));
        ExpectEqual((true, BuildCostPanel.Lacking), (Costs.IsShown, CostColours().Single()));
        yield return Shot("metal lacking");
        // This click must be refused: the index read next is still 1.
        yield return PlaceIt();
        ExpectEqual(1, wall.m_ModelSettings.m_ModelIndex);
        yield return Grant(Materials.IronIngot, 2);
        // Looking away to the foundation and back aims at the wall anew, now with the ingots in
        // the bag, before the colour is read.
        yield return AimAt(foundation.Transform.PointToWorld(new Vector3(0.8f, 0.5f, 0.4f)));
        yield return AimAt(wall.Transform.PointToWorld(new Vector3(0, 1.5f, 0)));
        ExpectEqual(Colour.White, CostColours().Single());
        yield return PlaceIt();
        ExpectEqual((2, 240f, 0), (wall.m_ModelSettings.m_ModelIndex, wall.m_HealthSettings.m_MaxHealth, Backpack.CountOf(Materials.IronIngot)));
        Expect(!Costs.IsShown, "no cost for a wall that is metal already");
        yield return Press(Key.Escape);
        yield return Frames(2);

        yield return BuildMenu(screen => screen.destroyBtn);
        yield return AimAt(foundation.Transform.PointToWorld(new Vector3(0.8f, 0.5f, 0.4f)));
        Expect(Placer.GetCurrentPreview == foundation, "the foundation to be aimed at");
        // Drops already lying about are skipped by count: with four before, only the fifth onwards
        // can satisfy the check for a plank.
        var dropsBefore = Drops.Drops.Count;
        yield return PlaceIt();
        yield return Frames(2);
        Expect(Drops.Drops.Skip(dropsBefore).Any(drop => drop.InitInventory()?.CountOf(Materials.Plank) == 1),
            "a plank left where the foundation stood");
        Expect(Scene.FindAll<FractureData>().Count > 0, "broken pieces where the foundation stood");
        yield return Shot("torn down");
        // Any one sign of the fall ends the wait: the wall gone, its state no longer PLACED, or
        // its physics falling.
        yield return Until(() => !wall.IsAlive() || wall.m_State != BuildingPart.StateType.PLACED || wall.PhysicsCondition?.IsFalling == true,
            3, "the wall to lose its footing");
        // The id and the owner are kept now because the later checks outlast the wall; the time is
        // the zero for the waits below.
        var (fell, id, body) = (Time.Now, wall.UniqueId, wall.Owner);
        BuildingSaver.Instance!.ForceSave();
        // With nothing else standing, the save takes the file away altogether.
        var path = BuildingSaver.Instance.GetSavePath;
        Expect(!File.Exists(path) || !File.ReadAllText(path).Contains(id, StringComparison.Ordinal), "a falling wall to be left out of the save");
        // Ends early if the body goes too soon, which the next check then reports. With the one
        // second allowed after that, the wall has to vanish between roughly 4.5 and 5.5 seconds
        // after its fall was noticed.
        yield return Until(() => Time.Now - fell > 4.5f || !body.IsAlive(), 6, "four and a half seconds");
        Expect(body.IsAlive(), "the fallen wall to lie a while");
        yield return Shot("fallen");
        yield return Until(() => !body.IsAlive(), 1, "the fallen wall to go five seconds after it fell");
        Expect(!Placed.Any(), "nothing to stand once its foundation is gone");
        yield return Press(Key.Escape);
        yield return Step.Of(WalkThroughADoor);
    }

    /// <summary>
    /// Needs nothing placed beforehand, since it finds its foundation with Single().
    /// </summary>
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
        // The offset runs along the world's z axis, not the door's own, and height is ignored in
        // the distance walked.
        var goal = door.Transform.Position + new Vector3(0, 0, -1.2f);
        yield return WalkStraight(goal, () => Vector3.Distance(Feet.Flat, goal.Flat) < 0.4f);
        // No key is pressed, so walking up must be enough. The absolute value accepts a swing to
        // either side.
        yield return Until(() => MathF.Abs(door.angle) >= DoorwayLeaves.OpenAngle - 1, 2, "the door to open");
        yield return Shot("door open");
    }
}
