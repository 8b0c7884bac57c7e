using Marrowdeep.Gameplay.Coop.Creatures;
using Marrowdeep.Gameplay.Coop.Sync.Creatures;

namespace Marrowdeep.Gameplay.Coop.Sync.Combat;

/// <summary>
/// Crossbow bolts between players. The shooter's copy decides what a bolt hit and says where it came to rest; the
/// others fly the same path and put theirs there. The host decides who gets a picked-up bolt and which bolts the cap
/// pushes out, and tells a guest that arrives late where every bolt lies.
/// </summary>
public static class CoopArrows
{
    public const float AskDelay = 3;
    public const int AskTries = 5;

    private static readonly AnswerGate answers = new("arrows request");
    // Filled and emptied within one answer.
    private static readonly List<CrossbowArrow> sending = [];
    private static Tween? asking;

    [StartupHook(StartupMoment.AfterFirstScene)]
    internal static void Init()
    {
        CoopRpc.Handlers.ArrowShot = OnShot;
        CoopRpc.Handlers.ArrowStuck = OnStuck;
        CoopRpc.Handlers.ArrowsRequest = OnArrowsAsked;
        CoopRpc.Handlers.ArrowPick = OnPickAsked;
        CoopRpc.Handlers.ArrowGone = OnGone;

        CrossbowArrows.Shot -= SendShot;
        CrossbowArrows.Shot += SendShot;
        CrossbowArrows.Stuck -= SendStuck;
        CrossbowArrows.Stuck += SendStuck;
        CrossbowArrows.Gone -= SendGone;
        CrossbowArrows.Gone += SendGone;
        CrossbowArrows.PickAsked -= SendPick;
        CrossbowArrows.PickAsked += SendPick;
        CoopSession.ModeChanged -= OnMode;
        CoopSession.ModeChanged += OnMode;
        Scene.Loaded -= OnSceneLoaded;
        Scene.Loaded += OnSceneLoaded;
        OnMode(CoopSession.Current);
    }

    public static void OnMode(CoopSession.Mode mode)
    {
        CrossbowArrows.LocalRaw = mode is CoopSession.Mode.Host or CoopSession.Mode.Guest && CoopRoom.Runner is { } runner
            ? runner.LocalPlayer.Raw
            : 0;
        CrossbowArrows.Authority = mode != CoopSession.Mode.Guest;
        if (mode == CoopSession.Mode.Offline) CrossbowArrows.ForgetPicking();
        if (mode != CoopSession.Mode.Host) answers.Clear();
    }

    private static void OnSceneLoaded()
    {
        OnMode(CoopSession.Current);
        asking?.Kill();
        asking = CoopRoom.IsGuest ? Delay.Call(AskDelay, () => Ask(AskTries)) : null;
    }

    // A guest's body may not stand yet a few seconds after the load: it asks again, a few times, 3 s apart.
    private static void Ask(int tries)
    {
        asking = null;
        if (!CoopRoom.IsGuest || CoopRoom.Runner is not { } runner) return;

        if (PlayerRegistry.Local is not null) CoopRpc.Rpc_ArrowsRequest(runner, CoopRoom.HostRef);
        else if (tries > 0) asking = Delay.Call(AskDelay, () => Ask(tries - 1));
    }

    private static void SendShot(int weapon, int id, Vector3 origin, Vector3 velocity)
    {
        if (CoopRoom.Runner is { } runner) CoopRpc.Rpc_ArrowShot(runner, weapon, id, origin, velocity);
    }

    private static void SendStuck(CrossbowArrow arrow)
    {
        if (CoopRoom.Runner is not { } runner) return;

        var (target, bone, position, direction, world) = NetForm(arrow);
        CoopRpc.Rpc_ArrowStuck(runner, arrow.WeaponId, arrow.Id, target, bone, position, direction, world);
    }

    private static void SendGone(int owner, int id, int taker)
    {
        if (CoopRoom.IsHost && CoopRoom.Runner is { } runner) CoopRpc.Rpc_ArrowGone(runner, owner, id, taker);
    }

    private static void SendPick(int owner, int id)
    {
        if (CoopRoom.IsGuest && CoopRoom.Runner is { } runner) CoopRpc.Rpc_ArrowPick(runner, CoopRoom.HostRef, owner, id);
    }

    /// <summary>Kind in the top byte, the creature's or player's number in the low three.</summary>
    public static int Pack(ArrowKind kind, int id) => ((int)kind << 24) | (id & 0xFFFFFF);

    /// <summary>Where a bolt is, as every machine reads it: in a bone of a body they all know, else in the world.</summary>
    public static (int Target, int Bone, Vector3 Position, Vector3 Direction, Vector3 World) NetForm(CrossbowArrow arrow)
    {
        var world = arrow.Transform.Position;
        var forward = arrow.Transform.Forward;
        if (arrow.State == ArrowState.Stuck && arrow.AnchorTransform is { } anchor && anchor.IsAlive())
        {
            var number = arrow.Kind switch
            {
                ArrowKind.InCreature => CreatureNetId(arrow.Creature),
                ArrowKind.InPlayer => arrow.NetId,
                _ => 0,
            };
            if (number > 0)
                return (Pack(arrow.Kind, number), arrow.Bone, anchor.PointToLocal(arrow.Tip), anchor.DirectionToLocal(forward), world);
        }

        return arrow is { State: ArrowState.Stuck, Kind: ArrowKind.InWorld }
            ? (0, 0, arrow.Tip, forward, world)
            : (Pack(ArrowKind.OnGround, 0), 0, world, forward, world);
    }

    /// <summary>Puts a bolt where a message says; true when it went into a body.</summary>
    public static bool Apply(CrossbowArrow arrow, int target, int bone, Vector3 position, Vector3 direction, Vector3 world)
    {
        if (direction.LengthSquared() < 1e-6f) direction = Vector3.Forward;
        var number = target & 0xFFFFFF;
        switch ((ArrowKind)(target >> 24))
        {
            case ArrowKind.InPlayer when PlayerModel(number, out var local, out var remote) is { } root
                && CrossbowArrows.BoneOf(root, bone) is { } joint
                && (local is not null ? PlayerRegistry.IsAlive(local) : remote is { Present: true }):
                arrow.StickToBody(joint, bone, joint.PointToWorld(position), joint.DirectionToWorld(direction).Normalised,
                    ArrowKind.InPlayer, number, null, local, remote);
                return true;

            case ArrowKind.InCreature when CreatureById(number) is { } creature
                && CrossbowArrows.BoneOf(creature.Transform, bone) is { } joint:
                arrow.StickToBody(joint, bone, joint.PointToWorld(position), joint.DirectionToWorld(direction).Normalised,
                    ArrowKind.InCreature, number, creature, null);
                return true;

            case ArrowKind.InWorld:
                arrow.StickToWorld(position, direction.Length() > 0.00001f ? direction.Normalised : Vector3.Zero, null);
                return false;

            case ArrowKind.OnGround:
                arrow.FallFrom(world, direction);
                return false;

            default:
                // A body this machine does not know, or a bone it cannot find: the direction meant that bone's space.
                arrow.FallFrom(world, Vector3.Forward);
                return false;
        }
    }

    public static void OnShot(PlayerRef from, int weapon, int id, Vector3 origin, Vector3 velocity)
    {
        var shot = PeerMessage.OfWeapon(from, "bolt shot");
        if (CombatDrops.Weapon(weapon, HasBolt) is not { } data)
        {
            shot.Drop($"item {weapon} shoots no bolts");
            return;
        }

        if (!shot.Holds(CombatDrops.SpeedFits(data, velocity), $"a bolt at {velocity.Length():0} m/s")
            || !shot.Holds(CombatDrops.InReach(origin), $"a bolt from {origin}, far off the island"))
        {
            return;
        }

        if (!CoopSession.InRoom || PlayerRegistry.Local is null || CrossbowArrows.Find(from.Raw, id) is not null) return;

        var arrow = CrossbowArrows.Take(data, weapon, from.Raw, id);
        arrow.Launch(origin, origin, velocity, own: false, null);
        if (data.shootSounds.PickTake() is { } sound) ServiceLocator.Resolve<AudioService>()?.Play(sound, origin);
        CrossbowLoaded.Fired(CrossbowArrows.RemoteModel(PlayerRegistry.RemoteOf(from)), Sync.ItemIds.CoopItems.Get(weapon) as WeaponItemConfig,
            data.reloadTime);
    }

    /// <param name="live">A bolt landing now, with its sound and mark; false for the catch-up of one that lies there already.</param>
    public static void OnStuck(PlayerRef owner, int weapon, int id, int target, int bone, Vector3 position, Vector3 direction,
        Vector3 world, bool live)
    {
        // A catch-up names any owner it likes; it is the host's to answer for.
        var sender = live ? owner : PlayerRef.Host;
        var kind = target >> 24;
        var landing = PeerMessage.OfWeapon(sender, "bolt landing");
        if (!landing.Holds(kind is >= 0 and <= (int)ArrowKind.OnGround, $"target kind {kind}")
            || (kind == (int)ArrowKind.InCreature && !landing.IsCreatureId(target & 0xFFFFFF, $"creature {target & 0xFFFFFF}")))
        {
            return;
        }

        if (CombatDrops.Weapon(weapon, HasBolt) is not { } data)
        {
            landing.Drop($"item {weapon} shoots no bolts");
            return;
        }

        // Where it lies is the owner's word, even in a catch-up.
        if (!PeerMessage.OfWeapon(owner, "bolt landing").Holds(CombatDrops.InReach(position, direction, world), $"a bolt at {world}, far off the island"))
            return;

        if (!CoopSession.InRoom || PlayerRegistry.Local is null) return;

        var arrow = CrossbowArrows.Find(owner.Raw, id);
        if (arrow is { IsLanded: true }) return;

        arrow ??= CrossbowArrows.Take(data, weapon, owner.Raw, id);
        var inBody = Apply(arrow, target, bone, position, direction, world);
        if (live) arrow.ShowImpact(inBody, arrow.Tip - arrow.Transform.Forward * CrossbowArrow.Penetration, -arrow.Transform.Forward);
        CrossbowArrows.Landed(arrow);
    }

    public static void OnArrowsAsked(NetRunner runner, PlayerRef guest)
    {
        if (!CoopRoom.IsHost || CoopRoom.Runner is not { } own || !answers.TryOpen(guest)) return;

        try
        {
            sending.AddRange(CrossbowArrows.Landings);
            foreach (var arrow in sending)
            {
                if (!arrow.IsAlive() || arrow.WeaponId == 0) continue;

                var (target, bone, position, direction, world) = NetForm(arrow);
                CoopRpc.Rpc_ArrowStuckTo(own, guest, arrow.OwnerId, arrow.WeaponId, arrow.Id, target, bone, position, direction, world);
            }
        }
        finally
        {
            sending.Clear();
            answers.Close(guest);
        }
    }

    /// <summary>The first guest whose request finds the bolt gets it; everyone sees it go.</summary>
    public static void OnPickAsked(PlayerRef from, int owner, int id)
    {
        if (!CoopRoom.IsHost || CoopRoom.Runner is not { } runner) return;

        if (CrossbowArrows.TakeForOther(owner, id)) CoopRpc.Rpc_ArrowGone(runner, owner, id, from.Raw);
    }

    public static void OnGone(int owner, int id, int taker) => CrossbowArrows.OnGone(owner, id, taker);

    private static bool HasBolt(WeaponData data) => data.arrowPrefab is not null;

    /// <summary>A creature's number in the room: the host's own, or the puppet's on a guest.</summary>
    public static int CreatureNetId(Component? creature)
    {
        if (creature is null || !CoopSession.InRoom) return 0;
        if (CoopRoom.IsHost) return CoopCreatures.IdOf(creature);

        return creature.Get<CreaturePuppet>() is { } puppet ? puppet.Id : 0;
    }

    public static Component? CreatureById(int id)
    {
        if (id is < 1 or > ushort.MaxValue) return null;

        return CoopRoom.IsHost ? CoopCreatures.CreatureOf(id) : CoopCreatures.PuppetEnemy(id) as Component;
    }

    /// <summary>The body a player's bolts stick in here: the local player's own model, or another's avatar.</summary>
    public static Transform? PlayerModel(int raw, out PlayerBody? local, out RemoteTarget? remote)
    {
        (local, remote) = (null, null);
        if (raw != 0 && raw == CrossbowArrows.LocalRaw)
        {
            local = PlayerRegistry.Local;
            return local?.animatorComponent is { } animator && animator.IsAlive() ? animator.Transform : null;
        }

        remote = PlayerRegistry.RemoteOf(new PlayerRef(raw));
        return CrossbowArrows.RemoteModel(remote);
    }
}
