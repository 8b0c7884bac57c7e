/*
 * Builds a TutorialRunner by hand on a fresh game, then plays the part of the player through its
 * lessons and checks the screen after each one. The runner's lists, recipe, part and product
 * decide what the later steps must pick up, craft, place, burn and claim, so the two have to
 * agree. Each lesson starts from the state the one before it leaves, which fixes the order of the
 * steps. Progress is read in two ways: from the lesson keys in TutorialData, and from which
 * buttons and highlights are active.
 */
using Marrowdeep.Content.Configs;
using Marrowdeep.Content.Items.Catalogue;
using Marrowdeep.Gameplay.Building.Screens;

namespace Marrowdeep.Workbench.Scenarios.Quests;

/// <summary>
/// The older, fixed lessons set out by the start fire after the tutorial: the arrow on two things to pick up, then the
/// axe, the bag that puts it in hand, a foundation by way of the building menu's highlights, the fire fed with the
/// logs it hands out, the run button, and the shop. Each lesson lights the next control, and nothing else.
/// </summary>
public sealed class FollowTheStepLessons : Scenario
{
    /// <summary>
    /// A key counts as used when TutorialData no longer reports it enabled, hence the negation.
    /// </summary>
    private static bool Used(string key) => !TutorialData.IsKeyEnable(key);

    /// <summary>
    /// As an iterator, this runs the code between two yields only when the next step is asked for,
    /// so each Expect reads the game as the step before it left it.
    /// </summary>
    protected override IEnumerable<Step> Play()
    {
        yield return Step.Of(StartNewGame(), WithoutZombies());
        // Looked up only after the new game has started; the same reference serves later, when the
        // fire is hidden, shown again and compared with the arrow's target.
        var fire = ServiceLocator.Resolve<EngineInteractableView>() ?? throw new ScenarioFailure("there is no start fire");
        // One thing of each kind, the nearest active one, branch before stone. The runner gets
        // this same list, so its order is also the order the arrow must follow below.
        var pickUps = new[] { Materials.Branch, Materials.Stone }
            .Select(item => Nearest(CollectableObject.Active.Where(thing => thing.item == item)))
            .ToList<InteractableObject>();
        var runner = new SceneObject("Step lessons").Add(new TutorialRunner
        {
            resources = pickUps,
            tutorialCraft = Recipes.For(Tools.StoneAxe),
            resourcesForCraft = [new ItemCount { Item = Materials.Branch, Count = 2 }],
            resourcesForCraft2 = [new ItemCount { Item = Materials.Stone, Count = 2 }],
            itemsForBuilding = [new ItemCount { Item = Materials.Plank, Count = 6 }],
            fuelRes = [new ItemCount { Item = Materials.Wood, Count = 3 }],
            engineView = fire,
            part = BuildingManager.Instance!.GetBuildingPartByIdentifier("foundation"),
            targetProduct = FreeProducts.Rations,
        });
        // Gives the runner two frames to act before the buttons and the fire are read.
        yield return Frames(2);
        Expect(!Hud.craftingBtn.Owner.ActiveInTree && !Hud.equipmentBtn.Owner.ActiveInTree && !Hud.buildingBtn.Owner.ActiveInTree,
            "the bag, craft and build buttons to wait for their lessons");
        Expect(!fire.Owner.Active, "the fire to wait for its lesson");
        Expect(!Hud.shopBtn.Owner.ActiveInTree, "the shop to wait for its lesson");

        // The arrow takes the player from one thing to the next.
        foreach (var thing in pickUps)
        {
            Expect(Player.arrowPointer!.Target == thing.Transform, $"the arrow on the {thing.Name}");
            // The second's wait after picking up leaves the arrow time to move on, as the next
            // pass checks its target at once.
            yield return Step.Of(WalkTo(thing), Shot($"arrow-{thing.Name}"), Use(thing), Seconds(1f));
        }

        Expect(Used(TutorialRunner.ResourcesKey) && Hud.craftingBtn.Owner.ActiveInTree, "the craft button once both are picked up");
        yield return Craft(Tools.StoneAxe);
        Expect(Used(TutorialRunner.CraftKey) && Hud.equipHighlight.Owner.ActiveInTree, "the bag lit once the axe is made");

        yield return OpenBag();
        var bag = Window<EquipmentScreen>();
        var axe = CellOf(bag.inventory, Tools.StoneAxe);
        // The pattern is false for a null highlight too, so a cell without one fails here.
        Expect(axe.tutorialHighlight is { Owner.ActiveInTree: true }, "the axe's cell lit in the bag");
        yield return Step.Of(Shot("bag"), Click(axe), Frames(2));
        Expect(bag.equipBtnHighlight is { Owner.ActiveInTree: true } && !Hud.equipHighlight.Owner.Active, "the equip button lit next");
        yield return Step.Of(Click(bag.equipBtn), Frames(2));
        Expect(bag.closeHighlight is { Owner.ActiveInTree: true }, "the way out lit once the axe is in hand");
        yield return CloseWindow<EquipmentScreen>();
        Expect(Used(TutorialRunner.EquipKey) && Hud.buildingBtn.Owner.ActiveInTree && Hud.buildingHighlight is { Owner.Active: true },
            "the build button lit once the axe is in hand");

        yield return Step.Of(Press(Key.B), Opened<BuildingScreen>(), Frames(2));
        Expect(TabOf("foundation").tutorialHighlight is { Owner.ActiveInTree: true }, "the foundation's tab lit");
        Expect(CardOf("foundation").tutorialHighlight is { Owner.ActiveInTree: true }, "the foundation's card lit");
        yield return Step.Of(Shot("menu"), Click(CardOf("foundation")), Until(() => !IsOpen<BuildingScreen>(), 2), Frames(3));
        // This pattern also holds for a null highlight, but the check before the menu was opened
        // has already shown that there is one.
        Expect(Hud.buildingHighlight is not { Owner.Active: true }, "the build button's light out once a part is chosen");
        // Flattening and normalising the facing keeps the distance at 4.5 whatever the pitch: from
        // (0, 0, 0), facing along x, the aim is (4.5, 0.3, 0).
        yield return AimAt(Feet + Player.mover.Transform.Forward.Flat.Normalised * 4.5f + Vector3.Up * 0.3f);
        yield return Seconds(0.3f);
        Expect(Hud.buildingApplyHighlight is { Owner.Active: true }, "the place button lit where the foundation fits");
        yield return Step.Of(Shot("place"), PlaceIt(), Frames(2));
        Expect(Used(TutorialRunner.BuildKey) && Hud.buildingExitHighlight is { Owner.Active: true }, "the way out of building lit");
        // Placing the part does not leave building mode, so Escape has to.
        yield return Step.Of(Press(Key.Escape), Frames(2));
        Expect(Hud.buildingExitHighlight is not { Owner.Active: true }, "the light out once building is left");

        // The fire comes back with logs for it and the arrow on it.
        yield return Frames(2);
        Expect(fire.Owner.Active && Player.arrowPointer!.Target == fire.Transform, "the arrow on the fire");
        // Matches the three logs in fuelRes; at least, not exactly, so logs already carried do no
        // harm.
        Expect(Backpack.CountOf(Materials.Wood) >= 3, "logs for the fire");
        yield return Step.Of(WalkTo(fire), Use(fire), Opened<FuelScreen>());
        var fuel = Window<FuelScreen>();
        // The logs' cell is clicked first, so that the use button has something chosen to act on.
        yield return Step.Of(Click(CellOf(fuel.fuelInventory, Materials.Wood)), Click(fuel.useBtn), Frames(2));
        Expect(Used(TutorialRunner.EngineKey), "the fire's lesson done once it is fed");
        Expect(fuel.closeHighlight is { Owner.ActiveInTree: true } && Player.arrowPointer!.Target is null, "the way out lit, and the arrow gone");
        yield return Step.Of(Shot("fed"), Press(Key.Escape), Settled());

        // The island has no train to set off: the fed fire lights the run button, and running on opens the shop.
        Expect(Hud.runHighlight.Owner.ActiveInTree && !Used(TutorialRunner.RunTrainKey), "the run button lit once the fire is fed");
        Expect(!Hud.shopBtn.Owner.ActiveInTree, "the shop to wait for the run");
        yield return Shot("run");
        // W goes down before Shift and comes up after it, so the whole half second of Shift falls
        // while the player is walking.
        yield return Step.Of(KeyDown(Key.W), Hold(Key.Shift, 0.5f), KeyUp(Key.W), Frames(2));
        Expect(Used(TutorialRunner.RunTrainKey) && !Hud.runHighlight.Owner.Active, "the run's light out once the player runs");
        Expect(Hud.shopBtn.Owner.ActiveInTree && Hud.shopHighlight.Owner.Active, "the shop button shown and lit");
        yield return OpenShop();
        var shop = Window<ShopScreen>();
        // Single throws unless exactly one row shows the rations, so a missing or doubled row
        // stops the scenario.
        var row = shop.presenter!.Views.Single(view => view.product == FreeProducts.Rations);
        Expect(row.tutorialHighlight is { Owner.ActiveInTree: true }, "the rations' row lit in the shop");
        yield return Step.Of(Shot("shop"), Click(row.claimBtn), Frames(2));
        Expect(Used(TutorialRunner.ShopKey) && !Hud.shopHighlight.Owner.Active && shop.closeHighlight is { Owner.ActiveInTree: true },
            "the shop's lesson done and the way out lit");
        Expect(Backpack.CountOf(Provisions.Beans) >= 3, "the rations in the bag");
        yield return CloseWindow<ShopScreen>();
        // Takes the runner's object out of the scene once its last lesson has been checked.
        runner.Owner.Destroy();
    }
}
