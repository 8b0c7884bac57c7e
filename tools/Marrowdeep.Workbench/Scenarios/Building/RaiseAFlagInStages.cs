using Marrowdeep.Content.Items.Catalogue;
using Marrowdeep.Gameplay.Building.Staging;

namespace Marrowdeep.Workbench.Scenarios.Building;

/// <summary>
/// A flagpole set down from the decor tab waits as a ghost beside a heap of three stones and two logs. The builder
/// carries the stones to it in one armful and puts them in with E, a course at a time; after a restart the footing
/// stands and only the logs lie by it; a log put down with X and picked up again; the pole and the flag go in, and
/// it stands, solid, and stays so after another restart.
/// </summary>
public sealed class RaiseAFlagInStages : BuildingScenario
{
    private static BuildingPart Flagpole => Placed.Concat(Queued).Single(part => part.Identifier == "flagpole");

    private static IEnumerable<BuildingPart> Queued => (BuildingManager.Instance?.m_RegisteredBuildingParts ?? [])
        .Where(static part => part.IsAlive() && part.m_State == BuildingPart.StateType.QUEUE);

    private static CarriableController Hands => CarriableController.Instance ?? throw new ScenarioFailure("nobody carries");

    private static List<CarriableObject> Lying(string type) =>
        [.. Scene.FindAll<CarriableObject>().Where(piece => !piece.IsCarried && piece.m_CarriableType == type)];

    protected override IEnumerable<Step> Play()
    {
        yield return StartEmptyHanded();
        yield return Grant(Materials.Stone, 6);
        yield return Grant(Materials.Wood, 2);
        yield return Choose("flagpole");
        yield return AimAt(Feet + new Vector3(0, 0, 4));
        yield return PlaceIt();
        yield return Press(Key.Escape);
        yield return Seconds(1.5f);
        ExpectEqual(BuildingPart.StateType.QUEUE, Flagpole.m_State);
        ExpectEqual((3, 2), (Lying("stone").Count, Lying("log").Count));
        ExpectEqual((0, 0), (Backpack.CountOf(Materials.Stone), Backpack.CountOf(Materials.Wood)));
        yield return LookTowards(Flagpole.Transform.Position, pitch: 10);
        yield return Shot("a site and its heap");

        for (var i = 0; i < 3; i++) yield return Step.Of(() => PickUp("stone"));
        ExpectEqual((3, "stone"), (Hands.CarriableCount, Hands.m_CurrentType));
        yield return Shot("an armful of stone");
        yield return Step.Of(() => BringIn(3));
        var construction = Flagpole.Require<BuildableObject>();
        ExpectEqual("True True True False False", Stages(construction));
        ExpectEqual("stone|True stone|True stone|True log|False log|False", string.Join(' ', Flagpole.m_Properties.Where(p => p.Contains('|'))));
        yield return Shot("the footing in");
        yield return Restart(Resume);
    }

    private IEnumerable<Step> Resume()
    {
        yield return ContinueGame();
        yield return Seconds(1.5f);
        ExpectEqual(BuildingPart.StateType.QUEUE, Flagpole.m_State);
        ExpectEqual("True True True False False", Stages(Flagpole.Require<BuildableObject>()));
        ExpectEqual((0, 2), (Lying("stone").Count, Lying("log").Count));

        yield return Step.Of(() => PickUp("log"));
        yield return Press(Key.X);
        yield return Seconds(1);
        ExpectEqual((0, ""), (Hands.CarriableCount, Hands.m_CurrentType));
        for (var i = 0; i < 2; i++) yield return Step.Of(() => PickUp("log"));
        yield return Shot("logs in arms");
        yield return Step.Of(() => BringIn(2));
        ExpectEqual(BuildingPart.StateType.PLACED, Flagpole.m_State);
        Expect(Flagpole.Get<BuildableObject>() is null, "the construction to be over");
        yield return Step.Do(() => Player.TeleportTo(Flagpole.Transform.PointToWorld(new Vector3(0, 0, -6))));
        yield return Frames(5);
        yield return LookTowards(Flagpole.Transform.Position + Vector3.Up * 2, pitch: 5);
        yield return Seconds(0.5f);
        yield return Shot("the flag raised");
        yield return Restart(Again);
    }

    private IEnumerable<Step> Again()
    {
        yield return ContinueGame();
        yield return Seconds(1.5f);
        ExpectEqual(BuildingPart.StateType.PLACED, Flagpole.m_State);
        ExpectEqual(0, Scene.FindAll<CarriableObject>().Count);
    }

    private static string Stages(BuildableObject construction) => string.Join(' ', construction.m_RequiredResources.Select(stage => stage.IsAdded));

    /// <summary>
    /// Walks up to the nearest piece of the kind lying about along the heap, so that the construction is not before him
    /// as well, faces it and picks it up with E.
    /// </summary>
    private IEnumerable<Step> PickUp(string type)
    {
        var piece = Nearest(Lying(type));
        var before = Hands.CarriableCount;
        var spot = piece.Transform.Position - Flagpole.Transform.Forward.Flat.Normalised * 1.2f;
        yield return WalkStraight(spot, () => DistanceTo(spot with { Y = Feet.Y }) < 0.35f);
        yield return LookTowards(piece.Transform.Position, pitch: 30);
        yield return Frames(2);
        yield return Press(Key.E);
        ExpectEqual(before + 1, Hands.CarriableCount);
    }

    /// <summary>Walks up to the construction and puts in what is carried, one press of E for each piece.</summary>
    private IEnumerable<Step> BringIn(int pieces)
    {
        var site = Flagpole.Transform.Position;
        yield return WalkStraight(site, () => DistanceTo(site with { Y = Feet.Y }) < 1.4f);
        yield return LookTowards(site, pitch: 20);
        yield return Frames(2);
        ExpectEqual((IInteractable?)Flagpole.Require<BuildableObject>(), InteractionController.Instance?.m_Interactable);
        yield return Shot($"at the site with {pieces}");
        for (var i = 0; i < pieces; i++) yield return Step.Of(Press(Key.E), Frames(2));
    }
}
