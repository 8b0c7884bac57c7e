using Marrowdeep.Gameplay.Enemies.Roster;

namespace Marrowdeep.Gameplay.Coop;

/// <summary>
/// Another player of the room as this machine's rules see it: something to find, aim at and hurt. Damage goes to that
/// player's own machine, which alone changes its health.
/// </summary>
public sealed class RemoteTarget : Behaviour, IDamage
{
    public const float Height = 1.8f;
    public const float Radius = 0.35f;

    /// <summary>The networked player this stands for. Its object is <c>Transform.Owner</c>.</summary>
    public new NetPlayer? Owner { get; private set; }

    public bool Present => Owner is { IsLive: true } owner && !owner.IsDeadSafe;

    /// <summary>Present, and neither watching an advert nor still loading: only then may anything target or hurt this player.</summary>
    public bool Alive => Present && !Owner!.InAd;

    public bool IsDead => !Alive;

    public bool WearsGhillie => Owner is { IsLive: true } owner && owner.WearsGhillie;

    public string? PlayerId => Owner is { IsLive: true } owner ? owner.PlayerId : null;

    public PlayerRef Player => Owner is { IsLive: true } owner ? owner.StateAuthority : PlayerRef.None;

    /// <summary>Where that player's avatar stands and which way it faces; none once the player has gone.</summary>
    public Transform? Root => Owner is { IsLive: true } owner ? owner.Transform : null;

    /// <summary>The animator of that player's avatar, which plays the states that player sends.</summary>
    public Animator? Animator => Owner is { IsLive: true, Body: { } avatar } ? avatar.Animator : null;

    public static RemoteTarget Create(NetPlayer owner)
    {
        var holder = owner.Owner.AddChild("RemoteTarget");
        holder.Layer = Layers.Player;
        holder.Add(new CapsuleCollider { IsTrigger = true, Height = Height, Radius = Radius, Centre = new Vector3(0, Height / 2, 0) });
        // What zones that wake for a player feel of this one; a body of its own lets the zones notice it moving.
        var presence = owner.Owner.AddChild("Presence");
        (presence.Layer, presence.Tag) = (Layers.Overlooked, ZombieZoneActivator.OtherPlayerTag);
        presence.Add(new PhysicsBody { IsKinematic = true, UseGravity = false });
        presence.Add(new CapsuleCollider { IsTrigger = true, Height = Height, Radius = Radius, Centre = new Vector3(0, Height / 2, 0) });
        var target = holder.Add<RemoteTarget>();
        target.Owner = owner;
        RemoteAttackable.Create(owner.Transform, target);
        PlayerRegistry.AddRemote(target);
        return target;
    }

    public void Damage(int damagePoints)
    {
        if (damagePoints <= 0 || !Alive || !CoopSession.InRoom || CoopSession.Instance.Runner is not { } runner) return;
        CoopRpc.Rpc_PlayerDamage(runner, Player, damagePoints);
    }

    protected override void OnDestroy() => PlayerRegistry.RemoveRemote(this);
}
