namespace Marrowdeep.Gameplay.Combat;

/// <summary>A volume that hurts whoever enters it, once for each entry.</summary>
public sealed class DamageTrigger : Behaviour, ITriggerListener
{
    public int DamagePoints = 50;
    public string ignoreTag = "";

    public void OnTriggerEntered(Collider other)
    {
        var isIgnored = ignoreTag.Length > 0 && other.Owner.Tag == ignoreTag;
        if (Enabled && !isIgnored) other.Get<IDamage>()?.Damage(DamagePoints);
    }
}
