namespace Marrowdeep.Gameplay.Coop;

/// <summary>
/// Lets the use button, and E, take another player as the target of a strike, as it takes a zombie. It shows no use
/// marker, and offers itself only while that player can be hurt.
/// </summary>
public sealed class RemoteAttackable : InteractableObject
{
    public const float Radius = 0.6f;
    public static readonly Vector3 Centre = new(0, 1, 0);

    public RemoteTarget? Target { get; private set; }

    public static RemoteAttackable Create(Transform parent, RemoteTarget target)
    {
        var holder = parent.Owner.AddChild("RemoteAttackable");
        holder.Layer = Layers.Interact;
        holder.Add(new SphereCollider { IsTrigger = true, Radius = Radius, Centre = Centre });
        var attackable = holder.Add<RemoteAttackable>();
        attackable.Target = target;
        attackable.interactable = attackable.CanBeHit;
        return attackable;
    }

    public override bool TakesStrikes => true;

    private bool CanBeHit => PvpDamage.Enabled && Target is { Alive: true };

    public override void Interact()
    {
        base.Interact();
        PlayerRegistry.Local?.mobileInputs.CombatInput(Transform);
    }

    protected override void OnFrame() => interactable = CanBeHit;
}
