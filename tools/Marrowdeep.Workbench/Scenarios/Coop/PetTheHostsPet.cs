using Marrowdeep.Gameplay.Coop.Sync.Pets;

namespace Marrowdeep.Workbench.Scenarios.Coop;

/// <summary>
/// A host opens a room and a guest joins, walks to the copy of the host's pet beside the host and strokes it. The host
/// sees the guest kneel at its own pet, which walks across to be stroked, and the pet bites harder for twenty seconds
/// afterwards.
/// </summary>
[Copies(2)]
public sealed class PetTheHostsPet : CoopScenario
{
    public const string StrokedLine = "[Peer] stroked the host's pet";
    public const string NearLine = "[Peer] beside the host";

    protected override IEnumerable<Step> Play()
    {
        yield return StartNewGame();
        yield return SetClock(EarliestHeldHour);
        yield return OpenARoom();

        using var guest = StartGuest(nameof(StrokeTheHostsPet));

        var pet = Player.Pet!;
        var petting = pet.Require<PetPetting>();
        Expect(!pet.Boosted, "the pet to start unboosted");
        yield return AwaitPeerByDay(() => guest.HasExited || Avatar() is { Pet: not null });
        Expect(!guest.HasExited, $"the guest to arrive, but it ended: {guest.Tail}");

        // The guest's name over its head, looked at from close by and from afar.
        yield return AwaitPeerByDay(() => guest.HasExited || guest.Said(NearLine), 120);
        yield return LookTowards(Avatar()!.Transform.Position, pitch: 8);
        yield return Seconds(0.5f);
        yield return Shot("guests-name-close-by");

        // A few steps off tell the guest that this copy is watching; the pet follows and settles.
        var from = Feet;
        yield return Look(Player.mover.Transform.EulerAngles.Y + 90, pitch: 10);
        yield return HoldUntil(Key.W, () => Vector3.Distance(Feet, from) > 3f);

        yield return AwaitPeerByDay(() => guest.HasExited || petting.IsPetting, 120);
        Expect(petting.IsPetting, $"the guest's avatar to pet the host's pet: {guest.Tail}");
        Expect(Avatar()!.PettedPet == petting, "the guest's avatar to be the one petting");
        // When the stroke's boost comes, which may be while this copy looks on.
        float? boostedAt = null;
        void Watch() => boostedAt ??= pet.Boosted ? Time.Now : null;
        yield return AwaitPeerByDay(() =>
        {
            Watch();
            return Avatar()!.HandHidden;
        }, 3);
        yield return LookTowards(pet.Transform.Position, pitch: 14);
        yield return GameSeconds(1.5f, Watch);
        yield return Shot("guest-pets-the-hosts-pet");

        yield return AwaitPeerByDay(() =>
        {
            Watch();
            return guest.HasExited || pet.Boosted;
        }, 30);
        Expect(pet.Boosted, $"the host's pet to be boosted by the guest's stroke: {guest.Tail}");
        var bite = pet.BiteDamage;
        // The stroke's boost may arrive before the word that the guest has stood up.
        yield return AwaitPeerByDay(() => guest.HasExited || !petting.IsPetting || Avatar()?.PettedPet is null, 10);
        Expect(!petting.IsPetting || Avatar()?.PettedPet is null, "the visit to end with the guest's petting");

        // The boost lasts its twenty seconds of the game's clock on the owner's machine, and the bite is back to
        // its own strength after.
        yield return AwaitPeerByDay(() => !pet.Boosted, 30);
        var lasted = Time.Now - boostedAt!.Value;
        Log.Info($"[Scenario] the stroke's boost lasted {lasted:0.00} s");
        ExpectNear(20f, lasted, 0.1f, "the boost to last twenty seconds");
        Expect(pet.BiteDamage < bite, $"the pet to bite harder while boosted, {bite}, than after, {pet.BiteDamage}");

        yield return AwaitPeerByDay(() => guest.HasExited, 120);
        Expect(guest.ExitCode == 0, $"the guest to pass, but: {guest.Tail}");
    }

    private static RemoteBody? Avatar() => NetPlayer.All.FirstOrDefault(player => !player.HasStateAuthority)?.Body;

}

/// <summary>The guest of <see cref="PetTheHostsPet"/>.</summary>
[Peer]
public sealed class StrokeTheHostsPet : CoopScenario
{
    protected override IEnumerable<Step> Play()
    {
        yield return StartNewGame();
        yield return JoinRoom(Settings[RoomSetting]);

        NetPlayer? host = null;
        yield return AwaitPeer(() => (host = NetPlayer.All.FirstOrDefault(player => !player.HasStateAuthority && player.IsLive)) is { Body.Pet: not null }, 60);
        var copy = host!.Body!.Pet!;
        Expect(copy.Harmless, "the host's pet to be a harmless copy here");
        ExpectEqual(host.StateAuthority, CoopPets.OwnerOf(copy));
        ExpectEqual(copy, CoopPets.PetOf(host.StateAuthority));

        // Stand off a little before the host, so that each sees the other's name from a few metres.
        var away = host.Transform.Position + host.Transform.Forward.Flat.Normalised * 4f;
        yield return WalkTo(away, within: 1f);
        yield return LookTowards(host.Transform.Position, pitch: 8);
        yield return Seconds(0.5f);
        yield return Shot("hosts-name-from-a-few-metres");
        Log.Info(PetTheHostsPet.NearLine);
        var hostWas = host.Transform.Position;
        yield return AwaitPeer(() => Vector3.Distance(host.Transform.Position, hostWas) > 2f, 120);
        yield return Seconds(2);

        var petting = copy.Require<PetPetting>();
        List<PetCompanion?> shown = [];
        void Record(PetCompanion? pet, Vector3 _) => shown.Add(pet);
        PetPetting.LocalPetting += Record;
        yield return WalkTo(petting.Transform.Position, within: 1.2f);
        yield return KeyUp(Key.W);
        yield return ComeRoundTo(petting);
        yield return Use(petting);
        yield return Until(() => petting.IsPetting, seconds: 3, what: "the guest to kneel at the host's pet");
        yield return Until(() => NetPlayer.Local!.Petting == host.StateAuthority, seconds: 1, what: "the petting to be published");
        yield return Seconds(2.5f);
        yield return Shot("guest-pets-the-hosts-pet");
        yield return Until(() => !petting.IsPetting, seconds: 8, what: "the petting to end");
        PetPetting.LocalPetting -= Record;
        Expect(shown.SequenceEqual([copy, null]), "the petting to be published from kneeling to standing up");
        ExpectEqual(PlayerRef.None, NetPlayer.Local!.Petting);
        Expect(!copy.Boosted, "the copy here not to be boosted: only its owner's pet is");
        Log.Info(PetTheHostsPet.StrokedLine);
        yield return Seconds(3);
    }
}
