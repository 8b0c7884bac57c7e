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

    public PlayerBody Local { get; }

    public bool IsLocal => true;

    /// <summary>The anchor of the local player's body that a target belongs to. Remote players come with co-op.</summary>
    public static BackAnchor? Of(Transform? target) =>
        PlayerRegistry.BodyOf(target) is { } body && body == PlayerRegistry.Local ? new BackAnchor(body) : null;

    public bool Same(BackAnchor? other) => other is not null && other.Local == Local;

    public Animator? Animator => Local.IsAlive() ? Local.animatorComponent : null;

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

    public bool Alive => PlayerRegistry.IsAlive(Local) && !AdProtection.Active;

    public Vector3 Feet => PlayerRegistry.TargetOf(Local)?.Position ?? Vector3.Zero;

    public Vector3 Facing => CrawlerRider.Flat(PlayerRegistry.TargetOf(Local)?.Forward ?? Vector3.Forward);

    public int BaseState
    {
        get
        {
            if (Animator is not { Enabled: true } animator || !animator.Owner.ActiveInTree) return 0;

            var state = animator.InTransition() ? animator.UpcomingState() : animator.State();
            return state.PathHash;
        }
    }

    public bool Upright => Local.mover.IsAlive() && Local.mover.IsGrounded() && IsIn(UprightStates);

    public bool Holdable => BaseState == BackGrab.ThrowState.Value || IsIn(UprightStates) || IsIn(AirStates);

    public Collider[] Colliders => colliders ??= [.. Local.GetAllInChildren<Collider>(includeInactive: true)];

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
