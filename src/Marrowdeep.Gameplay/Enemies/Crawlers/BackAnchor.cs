using Marrowdeep.Gameplay.Coop.Sync.Players;

namespace Marrowdeep.Gameplay.Enemies.Crawlers;

/// <summary>The crawler's view of the body it grabs: where its chest and feet are, which way it faces, how it stands.</summary>
public sealed class BackAnchor
{
    public static readonly NameHash[] UprightStates =
    [
        NameHash.Of("Base Layer.Grounded"), NameHash.Of("Base Layer.Strafe"), NameHash.Of("Base Layer.Crouch"),
        NameHash.Of("Base Layer.Using Tool"), NameHash.Of("Base Layer.Take"), NameHash.Of("Base Layer.Sidestep"),
    ];

    public static readonly NameHash[] AirStates =
    [
        NameHash.Of("Base Layer.Air.Jump"), NameHash.Of("Base Layer.Air.Falling"), NameHash.Of("Base Layer.Air.Land"),
        NameHash.Of("Base Layer.Air.Hard Landing"),
    ];

    private Animator? chestOf;
    private Transform? chest;
    private Collider[]? colliders;

    public BackAnchor(PlayerBody local) => Local = local;

    public BackAnchor(RemoteTarget remote) => Remote = remote;

    /// <summary>This machine's own player; none for another player's avatar.</summary>
    public PlayerBody? Local { get; }

    /// <summary>Another player of the room, seen through the state it sends; none for this machine's own player.</summary>
    public RemoteTarget? Remote { get; }

    public bool IsLocal => Local is not null;

    /// <summary>The anchor of the body a target belongs to: the local player's, or another player's through its stand-in.</summary>
    /// <param name="kept">Given back if it is the anchor of that body already, as a crawler sizing up its prey in every
    /// tick keeps it.</param>
    public static BackAnchor? Of(Transform? target, BackAnchor? kept = null)
    {
        if (target is null) return null;
        if (PlayerRegistry.BodyOf(target) is { } body)
        {
            return body != PlayerRegistry.Local ? null : kept?.Local == body ? kept : new BackAnchor(body);
        }

        if (target.GetInParents<RemoteTarget>() is not { Owner: not null } remote) return null;
        return kept?.Remote == remote ? kept : new BackAnchor(remote);
    }

    /// <summary>The anchor of a player of the room by its reference: this machine's own, or one of the others.</summary>
    public static BackAnchor? OfPlayer(PlayerRef player)
    {
        if (!player.IsNone && player == CoopPlayers.LocalPlayer)
            return PlayerRegistry.Local is { } local ? new BackAnchor(local) : null;

        return PlayerRegistry.RemoteOf(player) is { } remote ? new BackAnchor(remote) : null;
    }

    /// <summary>Which player of the room this is; the empty reference outside a room.</summary>
    public PlayerRef Player
    {
        get
        {
            if (Remote is not null) return Remote.IsAlive() ? Remote.Player : PlayerRef.None;

            return CoopPlayers.LocalPlayer;
        }
    }

    public bool Same(BackAnchor? other) =>
        other is not null && ((Local is not null && other.Local == Local) || (Remote is not null && other.Remote == Remote));

    public Animator? Animator => Local is not null
        ? Local.IsAlive() ? Local.animatorComponent : null
        : Remote.IsAlive() ? Remote.Animator : null;

    private Transform? Root => Local is not null ? PlayerRegistry.TargetOf(Local) : Remote.IsAlive() ? Remote.Root : null;

    public Transform? Chest
    {
        get
        {
            var animator = Animator;
            if (animator != chestOf) (chestOf, chest) = (animator, ChestOf(animator));
            return chest;
        }
    }

    public static Transform? ChestOf(Animator? animator) => animator is not { IsHumanoid: true }
        ? null
        : animator.Bone(BoneRole.UpperChest) ?? animator.Bone(BoneRole.Chest) ?? animator.Bone(BoneRole.Spine);

    public bool Ready => Animator is { Enabled: true } animator && animator.Owner.ActiveInTree && Chest.IsAlive();

    public bool Alive => Local is not null
        ? PlayerRegistry.IsAlive(Local) && !AdProtection.Shields
        : Remote.IsAlive() && Remote.Alive;

    public Vector3 Feet => Root?.Position ?? Vector3.Zero;

    public Vector3 Facing => CrawlerRider.Flat(Root?.Forward ?? Vector3.Forward);

    /// <summary>The state the body's animator is in, or going to; another player's avatar plays the state that player sends.</summary>
    public int BaseState
    {
        get
        {
            if (Animator is not { Enabled: true } animator || !animator.Owner.ActiveInTree) return 0;

            var state = animator.InTransition() ? animator.UpcomingState() : animator.State();
            return state.PathHash;
        }
    }

    /// <summary>Standing on the ground; another player's grounding is not sent, so only its state counts.</summary>
    public bool Upright => (Local is null || (Local.mover.IsAlive() && Local.mover.IsGrounded())) && IsIn(UprightStates);

    public bool Holdable => BaseState == BackGrab.ThrowState.Value || IsIn(UprightStates) || IsIn(AirStates);

    public Collider[] Colliders => colliders ??= Local is null ? [] : [.. Local.GetAllInChildren<Collider>(includeInactive: true)];

    private bool IsIn(NameHash[] states)
    {
        var state = BaseState;
        foreach (var name in states)
        {
            if (name.Value == state) return true;
        }

        return false;
    }
}
