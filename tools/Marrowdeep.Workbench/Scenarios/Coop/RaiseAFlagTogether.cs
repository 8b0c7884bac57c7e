using Marrowdeep.Content.Items.Catalogue;
using Marrowdeep.Gameplay.Building.Staging;
using Marrowdeep.Gameplay.Coop.Sync.Building;

namespace Marrowdeep.Workbench.Scenarios.Coop;

/// <summary>
/// A host sets a flagpole down as a ghost beside its heap and opens a room. A guest joins and finds the ghost and the
/// heap as they are; the host carries the stones in, and the guest sees the footing go in and the stones leave the heap;
/// the host puts in the pole and the flag, and the guest sees it stand, its heap gone.
/// </summary>
[Copies(2)]
public sealed class RaiseAFlagTogether : CoopScenario
{
    public const string FlagSetting = "COOP_TEST_FLAG";
    public const string ArrivedLine = "[Peer] found the ghost";
    public const string FootingLine = "[Peer] saw the footing";
    public const string StandsLine = "[Peer] saw the flag stand";
    public const string Footing = "True True True False False";

    protected override IEnumerable<Step> Play()
    {
        yield return StartNewGame();
        yield return SetClock(EarliestHeldHour);
        yield return Grant(Materials.Stone, 6);
        yield return Grant(Materials.Wood, 2);
        yield return SetDownByTheCamp("flagpole");
        yield return Seconds(1.5f);
        var flag = Flag(Staged.Single(part => part.Identifier == "flagpole").UniqueId)!;
        ExpectEqual(BuildingPart.StateType.QUEUE, flag.m_State);

        yield return OpenARoom();

        using var guest = StartGuest(nameof(WatchTheFlagRise), new()
        {
            [FlagSetting] = flag.UniqueId,
        });

        yield return AwaitPeerByDay(() => guest.HasExited || guest.Said(ArrivedLine));
        Expect(!guest.HasExited, $"the guest to find the ghost, but it ended: {guest.Tail}");

        for (var i = 0; i < 3; i++) yield return Step.Of(() => PickUp(flag, "stone"));
        yield return Step.Of(() => BringIn(flag, 3));
        ExpectEqual(Footing, Stages(flag.Require<BuildableObject>()));
        yield return Shot("the-footing-in");
        yield return AwaitPeerByDay(() => guest.HasExited || guest.Said(FootingLine), 60);
        Expect(guest.Said(FootingLine), $"the guest to see the footing go in: {guest.Tail}");

        for (var i = 0; i < 2; i++) yield return Step.Of(() => PickUp(flag, "log"));
        yield return Step.Of(() => BringIn(flag, 2));
        ExpectEqual(BuildingPart.StateType.PLACED, flag.m_State);
        yield return AwaitPeerByDay(() => guest.HasExited || guest.Said(StandsLine), 60);
        Expect(guest.Said(StandsLine), $"the guest to see the flag stand: {guest.Tail}");

        yield return AwaitPeerByDay(() => guest.HasExited);
        Expect(guest.ExitCode == 0, $"the guest to pass, but: {guest.Tail}");
        Expect(CoopBuildingSync.FindPlaced(flag.UniqueId) is { m_State: BuildingPart.StateType.PLACED }, "the flag to stand after the guest went");
    }

    /// <summary>The parts standing or waiting for their stages.</summary>
    internal static IEnumerable<BuildingPart> Staged => (BuildingManager.Instance?.m_RegisteredBuildingParts ?? [])
        .Where(static part => part.IsAlive() && part.m_State is BuildingPart.StateType.PLACED or BuildingPart.StateType.QUEUE);

    internal static BuildingPart? Flag(string uid) => CoopBuildingSync.FindPlaced(uid);

    internal static string Stages(BuildableObject construction) =>
        string.Join(' ', construction.m_RequiredResources.Select(stage => stage.IsAdded));

    /// <summary>The pieces of that kind lying by the part, not carried.</summary>
    internal static List<CarriableObject> Lying(BuildingPart site, string type) =>
    [
        .. Scene.FindAll<CarriableObject>().Where(piece => !piece.IsCarried && piece.m_CarriableType == type &&
            Vector3.Distance(piece.Transform.Position, site.Transform.Position) < 8),
    ];

    private static CarriableController Hands => CarriableController.Instance ?? throw new ScenarioFailure("nobody carries");

    // Walks up to the nearest piece of the kind along the heap, faces it and picks it up with E.
    private IEnumerable<Step> PickUp(BuildingPart site, string type)
    {
        var piece = Nearest(Lying(site, type));
        var before = Hands.CarriableCount;
        var spot = piece.Transform.Position - site.Transform.Forward.Flat.Normalised * 1.2f;
        yield return WalkStraight(spot, () => DistanceTo(spot with { Y = Feet.Y }) < 0.35f);
        yield return LookTowards(piece.Transform.Position, pitch: 30);
        yield return Frames(2);
        yield return Press(Key.E);
        ExpectEqual(before + 1, Hands.CarriableCount);
    }

    // Walks up to the construction and puts in what is carried, one press of E for each piece.
    private IEnumerable<Step> BringIn(BuildingPart site, int pieces)
    {
        var at = site.Transform.Position;
        yield return WalkStraight(at, () => DistanceTo(at with { Y = Feet.Y }) < 1.4f);
        yield return LookTowards(at, pitch: 20);
        yield return Frames(2);
        ExpectEqual((IInteractable?)site.Require<BuildableObject>(), InteractionController.Instance?.m_Interactable);
        for (var i = 0; i < pieces; i++) yield return Step.Of(Press(Key.E), Frames(2));
    }
}

/// <summary>The guest of <see cref="RaiseAFlagTogether"/>: watches the host's flagpole go up, and goes home.</summary>
[Peer]
public sealed class WatchTheFlagRise : CoopScenario
{
    protected override IEnumerable<Step> Play()
    {
        var uid = Given(RaiseAFlagTogether.FlagSetting);
        yield return StartNewGame();
        yield return JoinRoom(Settings[RoomSetting]);

        yield return AwaitPeer(() => RaiseAFlagTogether.Flag(uid)?.Get<BuildableObject>() is not null, 60);
        var flag = RaiseAFlagTogether.Flag(uid)!;
        var construction = flag.Require<BuildableObject>();
        yield return Seconds(1);
        ExpectEqual(BuildingPart.StateType.QUEUE, flag.m_State);
        ExpectEqual("False False False False False", RaiseAFlagTogether.Stages(construction));
        ExpectEqual((3, 2), (RaiseAFlagTogether.Lying(flag, "stone").Count, RaiseAFlagTogether.Lying(flag, "log").Count));
        // Another's construction takes nothing from this player's hands.
        Expect(!BuildingOwnership.IsMine(flag), "the host's flagpole not to be the guest's");
        yield return LookTowards(flag.Transform.Position, pitch: 10);
        yield return Shot("the-hosts-ghost");
        Log.Info(RaiseAFlagTogether.ArrivedLine);

        yield return AwaitPeer(() => RaiseAFlagTogether.Stages(construction) == RaiseAFlagTogether.Footing, 120);
        yield return Seconds(0.5f);
        Expect(RaiseAFlagTogether.Flag(uid) == flag, "the stages to go into the same part, not a new one");
        ExpectEqual((0, 2), (RaiseAFlagTogether.Lying(flag, "stone").Count, RaiseAFlagTogether.Lying(flag, "log").Count));
        yield return Shot("the-footing-seen");
        Log.Info(RaiseAFlagTogether.FootingLine);

        yield return AwaitPeer(() => flag.m_State == BuildingPart.StateType.PLACED && flag.Get<BuildableObject>() is null, 120);
        yield return Seconds(0.5f);
        ExpectEqual((0, 0), (RaiseAFlagTogether.Lying(flag, "stone").Count, RaiseAFlagTogether.Lying(flag, "log").Count));
        yield return Shot("the-flag-seen");
        Log.Info(RaiseAFlagTogether.StandsLine);

        yield return OpenCoop();
        yield return Click(Coop.onlineToggle);
        yield return AwaitPeer(() => CoopSession.Current == CoopSession.Mode.Offline, 120);
        yield return AfterReload();
        Expect(RaiseAFlagTogether.Flag(uid) is null, "no flagpole of the host's at home");
    }
}
