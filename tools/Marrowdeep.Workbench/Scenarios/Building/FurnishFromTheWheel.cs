/*
 * Drives the wheel through its real controls and checks both the wheel's own state and what ends
 * up placed. Play sets down a foundation, takes each piece of decor from the wheel in a loop, then
 * tries a bed it cannot pay for and upgrades a wall through the modes. OpenWheel, CategoryTab and
 * ButtonOf are used in that order, as the later lookups read the open wheel. Return runs after the
 * restart and checks the decor again.
 */
using Marrowdeep.Content.Items.Catalogue;
using Marrowdeep.Gameplay.Building.Screens;

namespace Marrowdeep.Workbench.Scenarios.Building;

/// <summary>
/// While building, T brings up the wheel: the pointer's direction picks a piece, a click takes it. Every piece of decor
/// is chosen from it and set down, each for its cost; one it cannot pay for only shows in red; the modes turn a wall to
/// stone; and after a restart every piece stands where it was, the lantern alight by night.
/// </summary>
public sealed class FurnishFromTheWheel : BuildingScenario
{
    /// <summary>
    /// Paired by index with the spots in Play, so a new piece needs a spot at the same place in
    /// that list.
    /// </summary>
    private static readonly string[] Decor = ["table", "chair", "bed", "shelf", "lantern_post", "planter"];

    private static UICircularBuildingMenu Wheel => Window<CircularBuildingScreen>().menu;

    protected override IEnumerable<Step> Play()
    {
        yield return StartEmptyHanded();
        // The planks have to cover the foundation, 16 for the decor and the wall at the end.
        yield return Grant(Materials.Plank, 30);
        yield return Grant(Materials.Cloth, 2);
        yield return Grant(Materials.Nails, 2);
        yield return Grant(Materials.IronIngot, 1);
        yield return Grant(Materials.Fibre, 3);

        // The wheel lives among the building controls.
        yield return Choose("foundation");
        yield return AimAt(Feet + new Vector3(0, 0, 4));
        yield return PlaceIt();
        var foundation = Placed.Single();
        yield return OpenWheel();
        // The foundation was still chosen a moment ago; with the wheel open no build mode is
        // active.
        ExpectEqual(BuildMode.NONE, Placer.GetBuildMode);
        yield return Click(CategoryTab("hud_decor"));
        yield return Frames(2);

        // Pointing past a button from the middle lights it up and shows its cost.
        var bed = ButtonOf("bed");
        var middle = Ui.ScreenSize / 2;
        // Only the direction comes from the button, the distance is fixed: a button straight above
        // the middle puts the pointer 400 above it, well past the button itself.
        yield return PointAt(middle + Vector2.Normalize(bed.Transform.Position.AsVector2() - middle) * 400);
        yield return Frames(8);
        ExpectEqual(bed, Wheel.m_SelectedButtonObject);
        yield return Shot("wheel");
        yield return Press(Key.T);
        yield return Until(() => !IsOpen<CircularBuildingScreen>(), 1, "T to close the wheel");

        // Offsets from the player's feet along the world's axes, laid out around the foundation,
        // which was aimed at (0, 0, 4).
        var spots = new[] { new Vector3(-3, 0, 1), new(-3, 0, 3.5f), new(3, 0, 0.5f), new(3, 0, 3.5f), new(0, 0, 7.5f), new(-2.5f, 0, 6.5f) };
        // Counted after the foundation is paid for, so the check after the loop covers the decor
        // alone.
        var plankBefore = Backpack.CountOf(Materials.Plank);
        for (var i = 0; i < Decor.Length; i++)
        {
            var id = Decor[i];
            // Escape at the end of each round leaves building, so a foundation is chosen again
            // just to bring the controls back; none is placed.
            yield return Choose("foundation");
            yield return OpenWheel();
            yield return Click(CategoryTab("hud_decor"));
            yield return Frames(2);
            yield return Click(ButtonOf(id).m_Button!);
            yield return Until(() => !IsOpen<CircularBuildingScreen>(), 1, $"the wheel to close on {id}");
            // With no part selected the identifier is null, and the comparison fails instead of
            // throwing.
            ExpectEqual((BuildMode.PLACE, id), (Placer.GetBuildMode, Placer.GetSelectedBuildingPart?.Identifier));
            yield return AimAt(Feet + spots[i]);
            Expect(ResourcesScreen.Placing?.Owner.ActiveInTree == true, $"what the {id} costs to show while it is placed");
            if (id == "bed") yield return Shot("bed ghost");
            yield return PlaceIt();
            Expect(Placed.Any(part => part.Identifier == id), $"the {id} to stand");
            yield return Press(Key.Escape);
        }

        ExpectEqual(plankBefore - 16, Backpack.CountOf(Materials.Plank));
        // The cloth must be used up here, as the unpaid bed below depends on the backpack lacking
        // something.
        ExpectEqual(0, Backpack.CountOf(Materials.Cloth));

        // With nothing left to pay with, a bed only shows what it would take.
        yield return Choose("foundation");
        yield return OpenWheel();
        yield return Click(CategoryTab("hud_decor"));
        yield return Frames(2);
        yield return Click(ButtonOf("bed").m_Button!);
        // A piece that can be paid for closes the wheel on the click; this one leaves it open with
        // the approve button disabled.
        Expect(IsOpen<CircularBuildingScreen>() && Wheel.m_ApproveBuildProcess?.Interactable == false, "an unpaid bed to wait on the wheel");
        // Holds the colours of all the amounts on show, whatever the material; inactive slots in
        // the pool are left out.
        var cloth = Wheel.m_ResourceSlotPool.Where(slot => slot.Owner.ActiveInTree).Select(slot => slot.m_AmountText.Colour).ToList();
        Expect(cloth.Contains(Colour.Red), "what the backpack lacks in red");
        yield return Shot("wheel unpaid");

        // A wall stood by hand, turned to stone from the wheel's modes.
        yield return Press(Key.T);
        yield return Choose("wall");
        // Given in the foundation's own space, so the point stays at the same side of it however
        // it is turned.
        yield return AimAt(foundation.Transform.PointToWorld(new Vector3(0, 0.5f, 1.5f)));
        yield return PlaceIt();
        var wall = Placed.Single(part => part.Identifier == "wall");
        // The wall is aimed at before the wheel opens, since the mode picked there is to act on
        // it.
        yield return AimAt(wall.Transform.PointToWorld(new Vector3(0, 1.5f, 0)));
        yield return OpenWheel();
        yield return Click(CategoryTab("hud_modes"));
        yield return Frames(2);
        // Picked by position, the fourth button of the modes, so reordering that category changes
        // what this click does.
        yield return Click(Wheel.m_Categories.Single(category => category.m_Name == "hud_modes").m_InstancedButtons[3].m_Button!);
        yield return Frames(2);
        ExpectEqual(1, wall.m_ModelSettings.m_ModelIndex);
        Expect(!IsOpen<CircularBuildingScreen>(), "the wheel to close after an upgrade");

        yield return SetNight();
        yield return Seconds(1);
        yield return LookTowards(Placed.Single(part => part.Identifier == "lantern_post").Transform.Position, pitch: 12);
        yield return Frames(4);
        yield return Shot("furnished by night");
        yield return Restart(Return);
    }

    private IEnumerable<Step> Return()
    {
        yield return ContinueGame();
        yield return Frames(5);
        // Counting exactly one catches a piece loaded twice as well as one that is missing.
        foreach (var id in Decor) Expect(Placed.Count(part => part.Identifier == id) == 1, $"the {id} to be back");
        var lantern = Placed.Single(part => part.Identifier == "lantern_post");
        Expect(lantern.GetInChildren<Light>() is { Enabled: true }, "the lantern to be lit");
    }

    private Step OpenWheel() => Step.Of(Press(Key.T), Opened<CircularBuildingScreen>(), Frames(2));

    /// <summary>
    /// Matches the caption against the localised text of the key, so it holds in whichever language
    /// is set. Buttons without a caption are passed over, and First throws if no tab matches.
    /// </summary>
    private static UiButton CategoryTab(string name) =>
        Window<CircularBuildingScreen>().Owner.GetAllInChildren<WheelAction>()
            .Select(action => action.Get<UiButton>()!)
            .First(button => button.Transform.Find("Caption")?.Get<UiText>()?.Text == LocalizationManager.Instance.GetText(name));

    /// <summary>
    /// Inactive buttons are skipped, so the piece's category has to be clicked first. A missing
    /// piece fails the scenario by name rather than as a null further on.
    /// </summary>
    private static UICircularBuildingMenuButton ButtonOf(string identifier) =>
        Wheel.m_Categories.SelectMany(category => category.m_InstancedButtons)
            .FirstOrDefault(button => button.Owner.ActiveInTree && button.m_BuildingPart?.Identifier == identifier)
        ?? throw new ScenarioFailure($"the wheel shows no {identifier}");
}
