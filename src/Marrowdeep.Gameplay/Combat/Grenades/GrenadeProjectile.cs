namespace Marrowdeep.Gameplay.Combat.Grenades;

/// <summary>
/// A pooled grenade or flare in flight. A grenade explodes its fuse after the first touch, or at the end of its flight; a
/// flare never explodes, lures zombies while it burns and goes out. Only the shooter's own grenade explodes for real.
/// </summary>
public sealed class GrenadeProjectile : Behaviour, IContactListener
{
    private const float RemoteTimeout = 12, LeastSeconds = 0.1f, TurnSpeed = 1, RestSpeed = 0.05f;

    /// <summary>
    /// How fast the grass takes a landed round's spin, in radians per second each second: damping alone lets a round roll
    /// down the gentlest slope for as long as its fuse burns, where this stops it within a second or two on the island's
    /// grassy slopes.
    /// </summary>
    private const float RollingStop = 150;

    /// <summary>Idle projectiles under the pool's root; both go with the scene, and the pool starts anew.</summary>
    private static readonly Dictionary<GrenadeProjectile, Stack<GrenadeProjectile>> Free = [];
    private static readonly List<Collider> PlayerColliders = [];
    private static Transform? poolRoot;

    /// <summary>Never reset: a number given once is never given again in the process.</summary>
    private static int lastId;

    // The events below last the process; their listeners subscribe once at start-up.

    /// <summary>An own projectile left the muzzle: weapon, grenade number, origin, velocity.</summary>
    public static event Action<int, int, Vector3, Vector3>? Launched;

    /// <summary>An own grenade exploded, or an own flare first touched something: weapon, grenade number, position.</summary>
    public static event Action<int, int, Vector3>? Exploded;

    /// <summary>A copy of another player's projectile stopped flying here: the key it was launched with, and the copy.</summary>
    public static event Action<long, GrenadeProjectile>? CopyGone;

    public PhysicsBody? body;
    public Collider? hitCollider;
    public float landedDamping = 1.5f;
    public float landedAngularDamping = 2;
    public ProjectileGlow? glow;

    private GrenadeProjectile? source;
    private WeaponData? data;
    private int weaponId;
    private int grenadeId;
    private bool owned;
    private bool landed;
    private bool flying;
    private Tween? timer;

    public long RemoteKey { get; private set; }

    public WeaponData? Data => data;

    public int WeaponId => weaponId;

    public bool IsFlare => data is { burnSeconds: > 0 };

    public bool Landed => landed;

    public bool Flying => flying;

    public static GrenadeProjectile? Launch(WeaponData? data, int weaponId, int grenadeId, Vector3 origin, Vector3 velocity,
        bool owned, long remoteKey)
    {
        if (data?.grenadePrefab is not { } template) return null;

        var projectile = Take(template);
        projectile.Fire(data, weaponId, grenadeId, origin, velocity, owned, remoteKey);
        return projectile;
    }

    /// <summary>
    /// Fires this player's own projectile under a fresh number, which only grows for the whole process so that no two
    /// of this player's grenades share one, and tells the others of it. A weapon without a number is never told of.
    /// </summary>
    public static void LaunchOwn(WeaponData data, int weaponId, Vector3 origin, Vector3 velocity)
    {
        var id = ++lastId;
        Launch(data, weaponId, id, origin, velocity, owned: true, remoteKey: 0);
        if (weaponId != 0) Launched?.Invoke(weaponId, id, origin, velocity);
    }

    /// <summary>Puts a flying projectile down at a point, still, and lands it.</summary>
    public void SettleAt(Vector3 position)
    {
        if (!flying) return;

        Transform.Position = position;
        if (body.IsAlive()) (body.Velocity, body.AngularVelocity) = (Vector3.Zero, Vector3.Zero);
        if (!landed) Land();
    }

    public void Discard() => Release();

    public void OnContact(in Contact contact)
    {
        if (!flying || landed) return;

        Land();
        if (IsFlare)
        {
            if (owned) TellExploded(weaponId, grenadeId, body.IsAlive() ? body.Transform.Position : Transform.Position);
            return;
        }

        glow?.Begin(data!.fuseAfterLanding);
        if (owned) Schedule(MathF.Max(data!.fuseAfterLanding, 0), Explode);
    }

    protected override void OnCreate()
    {
        body ??= Get<PhysicsBody>();
        hitCollider ??= GetInChildren<Collider>(true);
        glow ??= GetInChildren<ProjectileGlow>(true);
    }

    protected override void OnPhysicsStep()
    {
        if (!flying || !body.IsAlive()) return;

        // Once landed it rolls to a stop, and once it lies still it stays where it lies: the zombies milling round a flare
        // would otherwise tread it down through the ground.
        if (landed)
        {
            if (body.IsKinematic) return;

            var spin = body.AngularVelocity;
            var rate = spin.Length();
            if (rate > 0) body.AngularVelocity = spin * (MathF.Max(rate - RollingStop * Time.PhysicsDelta, 0) / rate);
            if (body.Velocity.LengthSquared() < RestSpeed * RestSpeed && body.AngularVelocity.LengthSquared() < RestSpeed * RestSpeed)
                (body.Velocity, body.AngularVelocity, body.IsKinematic) = (Vector3.Zero, Vector3.Zero, true);
            return;
        }

        if (body.Velocity.LengthSquared() > TurnSpeed * TurnSpeed) Transform.Rotation = Quaternion.LookAlong(body.Velocity);
    }

    protected override void OnDestroy()
    {
        if (flying && RemoteKey != 0) CopyGone?.Invoke(RemoteKey, this);
        FlareLure.Remove(Transform);
        timer?.Kill();
    }

    private static GrenadeProjectile Take(GrenadeProjectile template)
    {
        if (!poolRoot.IsAlive())
        {
            Free.Clear();
            poolRoot = new SceneObject("[Grenades]").Transform;
        }

        if (Free.TryGetValue(template, out var stack))
        {
            while (stack.TryPop(out var idle))
            {
                if (idle.IsAlive()) return idle;
            }
        }

        var made = Scene.Instantiate(template, poolRoot);
        made.Owner.Active = false;
        made.source = template;
        return made;
    }

    private void Fire(WeaponData weapon, int weapon_, int id, Vector3 origin, Vector3 velocity, bool own, long key)
    {
        (data, weaponId, grenadeId, owned, RemoteKey) = (weapon, weapon_, id, own, key);
        (landed, flying) = (false, true);
        var rotation = velocity.LengthSquared() > 1e-4f ? Quaternion.LookAlong(velocity) : Quaternion.Identity;
        Transform.SetPose(origin, rotation);
        Owner.Active = true;
        if (body.IsAlive())
        {
            (body.IsKinematic, body.LinearDamping, body.AngularDamping) = (false, 0, 0.05f);
            (body.Velocity, body.AngularVelocity) = (velocity, Vector3.Zero);
        }

        IgnoreLocalPlayer();
        timer?.Kill();
        glow?.Off();
        if (IsFlare)
        {
            FlareLure.Add(Transform, weapon.lureRadius);
            glow?.Begin(float.PositiveInfinity);
            Schedule(weapon.burnSeconds + MathF.Max(weapon.maxFlightTime, LeastSeconds), BurnOut);
        }
        else if (owned)
        {
            GrenadeBlast.Warm(weapon);
            Schedule(MathF.Max(weapon.maxFlightTime, LeastSeconds), Explode);
        }
        else
        {
            GrenadeBlast.Warm(weapon);
            Schedule(RemoteTimeout, Release);
        }
    }

    /// <summary>The shooter's own colliders never stop the projectile, nor do those of the player on this machine.</summary>
    private void IgnoreLocalPlayer()
    {
        if (!hitCollider.IsAlive() || !hitCollider.Enabled || PlayerRegistry.Local is not { } local) return;

        local.Owner.GetAllInChildren(PlayerColliders);
        if (PlayerRegistry.TargetOf(local) is { } target && !target.IsWithin(local.Transform))
            target.Owner.GetAllInChildren(PlayerColliders);
        foreach (var collider in PlayerColliders)
        {
            if (collider.Enabled) hitCollider.Ignore(collider);
        }

        PlayerColliders.Clear();
    }

    private void Land()
    {
        landed = true;
        if (body.IsAlive()) (body.LinearDamping, body.AngularDamping) = (landedDamping, landedAngularDamping);
        if (!IsFlare) return;

        Schedule(data!.burnSeconds, BurnOut);
        glow?.Begin(data.burnSeconds);
    }

    private void Explode()
    {
        if (!flying) return;

        var at = body.IsAlive() ? body.Transform.Position : Transform.Position;
        var (weapon, id, grenade) = (data, weaponId, grenadeId);
        Release();
        GrenadeBlast.Explode(weapon, at, here: true);
        TellExploded(id, grenade, at);
    }

    private static void TellExploded(int weapon, int id, Vector3 position)
    {
        if (weapon != 0) Exploded?.Invoke(weapon, id, position);
    }

    private void BurnOut() => Release();

    private void Release()
    {
        if (!flying) return;

        flying = false;
        timer?.Kill();
        if (RemoteKey != 0) CopyGone?.Invoke(RemoteKey, this);
        FlareLure.Remove(Transform);
        glow?.Off();
        if (body.IsAlive()) (body.Velocity, body.AngularVelocity) = (Vector3.Zero, Vector3.Zero);
        Owner.Active = false;
        if (source is not null && poolRoot.IsAlive() && Transform.Parent == poolRoot)
        {
            if (!Free.TryGetValue(source, out var stack)) Free[source] = stack = new Stack<GrenadeProjectile>();
            stack.Push(this);
        }
        else
        {
            Owner.Destroy();
        }
    }

    private void Schedule(float seconds, Action step)
    {
        timer?.Kill();
        timer = Delay.Call(seconds, step, scaled: true).BoundTo(this);
    }
}
