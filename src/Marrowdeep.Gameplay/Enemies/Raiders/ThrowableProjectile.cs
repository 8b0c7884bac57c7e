namespace Marrowdeep.Gameplay.Enemies.Raiders;

/// <summary>A loose thing that a boss can throw: armed as it flies, it hurts what it strikes first, and only that.</summary>
public sealed class ThrowableProjectile : Behaviour, IContactListener
{
    public int damage;
    public LayerMask targetLayer;
    private bool armed;

    public bool Armed => armed;

    public void Arm(int damageAmount, LayerMask layerMask) => (damage, targetLayer, armed) = (damageAmount, layerMask, true);

    public void OnContact(in Contact contact)
    {
        if (!armed) return;

        armed = false;
        var struck = contact.Other;
        if (targetLayer.Contains(struck.Owner.Layer) && struck.Get<IDamage>() is { IsDead: false } target) target.Damage(damage);
    }
}
