namespace Marrowdeep.Gameplay.Enemies.Raiders;

/// <summary>A loose thing that a boss can throw: armed as it flies, it hurts what it strikes first, and only that.</summary>
public sealed class ThrowableProjectile : Behaviour, IContactListener
{
    /// <summary>
    /// A thing picked up off the ground still touches the ground, and the boss, as it leaves them: what it brushes this
    /// early in its flight is not what it strikes, unless that is its target.
    /// </summary>
    public const float LaunchSeconds = 0.15f;

    /// <summary>How near a target the middle of the thing must come to strike it, about half a crate's width.</summary>
    public const float StrikeRadius = 0.45f;

    // Filled and read within one frame's step on the main thread.
    private static readonly Collider[] Near = new Collider[8];

    public int damage;
    public LayerMask targetLayer;
    private bool armed;
    private float armedAt;

    public bool Armed => armed;

    public void Arm(int damageAmount, LayerMask layerMask) =>
        (damage, targetLayer, armed, armedAt) = (damageAmount, layerMask, true, Time.Now);

    public void OnContact(in Contact contact)
    {
        if (!armed) return;

        var onTarget = targetLayer.Contains(contact.Other.Owner.Layer);
        if (!onTarget && Time.Now - armedAt < LaunchSeconds) return;

        if (onTarget) Strike(contact.Other);
        else armed = false;
    }

    /// <summary>A player's body moves itself and reports no contact with a flying thing, so the flight looks for it too.</summary>
    protected override void OnFrame()
    {
        if (!armed || targetLayer.IsEmpty) return;

        var found = Overlaps.Sphere(Transform.Position, StrikeRadius, Near, targetLayer);
        for (var index = 0; index < found && armed; index++) Strike(Near[index]);
    }

    private void Strike(Collider struck)
    {
        if (struck.Get<IDamage>() is not { IsDead: false } target) return;

        armed = false;
        target.Damage(damage);
    }
}
