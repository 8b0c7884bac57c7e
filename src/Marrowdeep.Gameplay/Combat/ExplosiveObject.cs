/*
 * Counts hit points down and sets off a single blast when none are left. Damage lowers the count
 * and calls Explode, which hides the mesh, starts the effects and passes the other colliders in
 * the sphere to Hurt. A neighbour whose points run out there explodes within that same call, so
 * chains run nested.
 */
namespace Marrowdeep.Gameplay.Combat;

/// <summary>A prop that blows up when its hit points run out, hurting what is near and setting off others of its kind.</summary>
public sealed class ExplosiveObject : Behaviour, IEnemy
{
    private const float EffectSeconds = 2;

    public int maxHealth = 50;
    public float explosionRadius = 5;
    public int maxDamage = 100;
    public int minDamage = 10;
    public LayerMask damageLayers;
    public Renderer? mesh;
    public SceneObject? explosionVfx;
    public SoundClip? explosionSfx;

    private int currentHealth;
    private bool isExploded;

    public int MaxHealth => maxHealth;
    public int CurrentHealth => currentHealth;
    public bool IsDead => isExploded;

    public void Damage(int amount)
    {
        if (amount <= 0 || isExploded) return;

        currentHealth = Math.Max(0, currentHealth - amount);
        if (currentHealth == 0) Explode();
    }

    protected override void OnStart() => currentHealth = maxHealth;

    private void Explode()
    {
        // Set before the sweep, so that when a neighbour's own blast strikes back, Damage returns
        // at once and the two don't recurse without end.
        isExploded = true;
        var centre = Transform.Position;
        if (mesh.IsAlive()) mesh.Enabled = false;
        if (explosionVfx.IsAlive()) explosionVfx.Active = true;
        var isMuted = ServiceLocator.Resolve<AudioService>() is { IsMuted.value: true };
        if (explosionSfx is not null && !isMuted) SoundSource.PlayAt(explosionSfx, centre);

        foreach (var collider in Overlaps.AllInSphere(centre, explosionRadius, damageLayers))
        {
            if (collider.IsAlive() && collider.Transform != Transform)
                Hurt(collider, Vector3.Distance(centre, collider.Transform.Position));
        }

        Owner.Destroy(EffectSeconds);
    }

    private void Hurt(Collider collider, float distance)
    {
        // With the default values, 2.5 away gives 10 + 90 * 0.5 = 55. A collider can overlap the
        // sphere while its position lies beyond the radius; the clamp then leaves minDamage.
        var damage = Scalar.RoundToInt(minDamage + (maxDamage - minDamage) * Scalar.Clamp01(1 - distance / explosionRadius));
        if (collider.Get<IDamage>() is { } target) target.Damage(damage);
        else collider.Get<IEnemy>()?.Damage(damage);
    }
}
