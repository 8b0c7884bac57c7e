namespace Marrowdeep.Gameplay.Combat.Explosives;

/// <summary>
/// The red drum that goes off when shot, struck, hit by a bolt or a blast, or set on fire. Its destruction is kept in the
/// world's state, so it stays gone after a restart until its time to stand again has passed.
/// </summary>
public sealed class ExplosiveBarrel : WorldObject, IEnemy
{
    public const long FreshSeconds = 60;

    private const float EffectSeconds = 3;

    /// <summary>The barrels in the scene by id; each leaves as it goes.</summary>
    private static readonly Dictionary<string, ExplosiveBarrel> Shown = [];
    private static readonly Collider[] Hits = new Collider[64];
    private static readonly HashSet<object> Hurt = [];
    private static bool listening;

    public int maxHealth = 50;
    public float explosionRadius = 5;
    public int maxDamage = 120;
    public int minDamage = 10;
    public LayerMask damageLayers;
    public float respawnMinutes = 60;
    public List<Renderer> meshes = [];
    public SceneObject? explosionVfx;
    public SoundClip? explosionSfx;

    private readonly List<Collider> colliders = [];
    private int health;
    private bool exploded;
    private bool inited;
    private bool gathered;
    private Tween? vfxOff;

    public bool IsDead => exploded;

    public int Health => health;

    public static IReadOnlyCollection<ExplosiveBarrel> All => Shown.Values;

    [StartupHook(StartupMoment.BeforeEachScene)]
    public static void ResetStatics()
    {
        Shown.Clear();
        if (listening) WorldState.Applied -= OnApplied;
        listening = false;
    }

    public override void Init(string newId)
    {
        Forget();
        base.Init(newId);
        inited = true;
        if (!listening)
        {
            listening = true;
            WorldState.Applied += OnApplied;
        }

        if (!string.IsNullOrEmpty(id)) Shown[id] = this;
        SetStanding(!IsGone(WorldState.Find(id)));
    }

    public void Damage(int amount)
    {
        if (amount <= 0 || exploded) return;

        health -= amount;
        if (health <= 0) Explode(here: true);
    }

    public int DamageAt(float distance) =>
        Scalar.RoundToInt(minDamage + (maxDamage - minDamage) * Scalar.Clamp01(1 - distance / explosionRadius));

    /// <param name="here">False for a blast that another player's machine reports: only this machine's player is hurt.</param>
    public void Explode(bool here)
    {
        if (exploded) return;

        SetStanding(false);
        PlayBlast();
        BlastWave.Add(Transform.Position, explosionRadius);
        if (!here)
        {
            HurtLocalPlayer();
            return;
        }

        if (!string.IsNullOrEmpty(id))
        {
            var now = WorldState.Now;
            WorldState.Modify(id, state => (state.destroyed, state.destroyedAt) = (true, now));
        }

        HurtAround();
    }

    /// <summary>A state that another player sent, or that a catch-up applied.</summary>
    public static void OnApplied(string id, WorldObjectState state)
    {
        if (!Shown.TryGetValue(id, out var barrel) || !barrel.IsAlive()) return;

        // Another machine's clock may run a little ahead of this one: a blast that has only just happened there is
        // shown here however the two clocks differ, where an older or a far later stamp is only a barrel gone.
        if (state.destroyed && Math.Abs(WorldState.Now - state.destroyedAt) <= FreshSeconds)
        {
            barrel.Explode(here: false);
        }
        else if (barrel.IsGone(state))
        {
            if (!barrel.exploded) barrel.SetStanding(false);
        }
        else if (barrel.exploded)
        {
            barrel.SetStanding(true);
        }
    }

    protected override void OnStart()
    {
        if (!inited) Init(id);
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        Forget();
        vfxOff?.Kill();
    }

    /// <summary>A destruction dated in the future cannot be trusted: the barrel stands.</summary>
    private bool IsGone(WorldObjectState? state)
    {
        if (state is not { destroyed: true }) return false;

        var now = WorldState.Now;
        return state.destroyedAt <= now && now < state.destroyedAt + (long)(respawnMinutes * 60);
    }

    private void SetStanding(bool standing)
    {
        exploded = !standing;
        health = maxHealth;
        if (!gathered)
        {
            gathered = true;
            Owner.GetAllInChildren(colliders, includeInactive: true);
        }

        foreach (var collider in colliders) collider.Enabled = standing;
        foreach (var mesh in meshes)
        {
            if (mesh.IsAlive()) mesh.Enabled = standing;
        }

        if (!standing || !explosionVfx.IsAlive()) return;

        vfxOff?.Kill();
        explosionVfx.Active = false;
    }

    private void PlayBlast()
    {
        if (explosionVfx.IsAlive())
        {
            vfxOff?.Kill();
            explosionVfx.Active = false;
            explosionVfx.Active = true;
            var effect = explosionVfx;
            vfxOff = Delay.Call(EffectSeconds, () =>
            {
                if (effect.IsAlive()) effect.Active = false;
            }).BoundTo(this);
        }

        if (explosionSfx is not null && !GrenadeBlast.Muted) SoundSource.PlayAt(explosionSfx, Transform.Position);
    }

    private void HurtLocalPlayer()
    {
        if (PlayerRegistry.Local is not { health: { } life } body || PlayerRegistry.TargetOf(body) is not { } target) return;

        var distance = Vector3.Distance(Transform.Position, target.Position);
        if (distance <= explosionRadius) life.Damage(DamageAt(distance));
    }

    /// <summary>Creatures and players once each, by the first of their colliders; other barrels by the chain alone.</summary>
    private void HurtAround()
    {
        var centre = Transform.Position;
        Hurt.Clear();
        var count = Overlaps.Sphere(centre, explosionRadius, Hits, damageLayers, Triggers.Include);
        for (var i = 0; i < count; i++)
        {
            var collider = Hits[i];
            Hits[i] = null!;
            if (!collider.IsAlive() || collider.Transform.IsWithin(Transform) || CombatQueries.IsSenseZone(collider)) continue;

            // Other players are hurt by their own machines, which hear of the blast.
            if (collider.GetInParents<RemoteTarget>() is not null) continue;

            var damage = DamageAt(Vector3.Distance(centre, collider.Transform.Position));
            var enemy = collider.GetInParents<IEnemy>();
            if (enemy is not null and not ExplosiveBarrel)
            {
                if (Hurt.Add(enemy)) enemy.Damage(damage);
            }
            else if (collider.GetInParents<IDamage>() is { } target && Hurt.Add(target))
            {
                target.Damage(damage);
            }
        }

        Hurt.Clear();
        Chain(centre);
    }

    private void Chain(Vector3 centre)
    {
        var near = new List<(ExplosiveBarrel Barrel, float Distance)>();
        foreach (var other in Shown.Values)
        {
            if (other == this || !other.IsAlive() || other.exploded) continue;

            var distance = Vector3.Distance(centre, other.Transform.Position);
            if (distance <= explosionRadius) near.Add((other, distance));
        }

        foreach (var (barrel, distance) in near) barrel.Damage(DamageAt(distance));
    }

    private void Forget()
    {
        if (!string.IsNullOrEmpty(id) && Shown.TryGetValue(id, out var known) && known == this) Shown.Remove(id);
    }
}
