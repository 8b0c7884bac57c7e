/*
 * Runs a stationary shooter from two inputs: trigger events keep the list of zombies inside the
 * vision sphere, and OnFrame picks the nearest one in clear sight. With a target, EngageTarget
 * turns, fires at a fixed pace and starts the Reload routine when the magazine is empty; without
 * one, ScanArea swings the gaze about the starting rotation. OnStart must come first, since it
 * records that rotation and moves the first magazine out of the reserve. The isReloading flag is
 * what keeps firing, sweeping and reloading apart.
 */
namespace Marrowdeep.Gameplay.Quests.Guards;

/// <summary>
/// A guard who keeps to his post: he sweeps his gaze while nothing is in sight and shoots the zombies that come into his
/// sphere of vision and that he can see, a magazine at a time from a finite reserve.
/// </summary>
public sealed class GuardNPC : Behaviour, ITriggerListener
{
    private const float TracerSeconds = 0.05f;
    private const float AimHeight = 1.2f;

    public float rotationSpeed = 5;
    public float scanAngle = 60;
    public float scanSpeed = 0.8f;

    public Transform? eyePoint;
    public LayerMask zombieLayer = LayerMask.Of(Layers.Enemy);
    public LayerMask obstacleLayer = LayerMask.Of(Layers.Default, Layers.Ground);

    public int damage = 25;
    public Transform? firePoint;
    /// <summary>
    /// Seconds between shots, so 0.15 allows at most about 6.7 a second. A larger value fires more
    /// slowly.
    /// </summary>
    public float fireRate = 0.15f;
    /// <summary>
    /// Largest deviation in degrees, applied separately to pitch and yaw, to either side.
    /// </summary>
    public float spreadAngle = 3;
    /// <summary>
    /// After OnStart this holds only the rounds outside the magazine: 1000 with a magazine of 30
    /// becomes 970.
    /// </summary>
    public int totalAmmo = 1000;
    public int magazineSize = 30;
    public float reloadTime = 2;

    public ParticleEmitter? muzzleFlash;
    public SceneObject? hitEffectPrefab;
    public LineRenderer? bulletTracerPrefab;

    public SoundSource? audioSource;
    public SoundClip? shootSound;
    public SoundClip? alarmSound;
    public SoundClip? outOfAmmoSound;

    public Animator? animator;
    [AnimatorName] public string shootingBoolName = "IsShooting";
    [AnimatorName] public string reloadTriggerName = "Reload";
    [AnimatorName] public string panicTriggerName = "Panic";

    [Transient] private readonly List<Transform> targetsInArea = [];
    [Transient] private int currentAmmoInMag;
    [Transient] private bool isReloading;
    [Transient] private Transform? currentTarget;
    [Transient] private float nextFireTime;
    [Transient] private Quaternion initialRotation = Quaternion.Identity;
    [Transient] private float scanTimer;
    /// <summary>
    /// Remembers that something was in sight, so the alarm sounds once per sighting and not on each
    /// frame.
    /// </summary>
    [Transient] private bool targetDetectedState;
    [Transient] private SphereCollider? visionTrigger;

    public int AmmoInMagazine => currentAmmoInMag;
    public int Reserve => totalAmmo;
    public bool IsReloading => isReloading;
    public Transform? CurrentTarget => currentTarget;

    /// <summary>Raised with each shot's end point and what it hit, if anything.</summary>
    public event Action<Vector3, Collider?>? Fired;

    protected override void OnStart()
    {
        initialRotation = Transform.Rotation;
        eyePoint ??= Transform;
        audioSource ??= Get<SoundSource>();
        // Besides detecting zombies, this sphere sets how far a shot reaches.
        visionTrigger = Get<SphereCollider>();
        visionTrigger?.IsTrigger = true;
        // The smaller number wins: with 20 rounds and a magazine of 30, he starts with 20 loaded
        // and none in reserve.
        currentAmmoInMag = Math.Min(magazineSize, totalAmmo);
        totalAmmo -= currentAmmoInMag;
    }

    public void OnTriggerEntered(Collider other)
    {
        if (zombieLayer.Contains(other.Owner.Layer) && !targetsInArea.Contains(other.Transform)) targetsInArea.Add(other.Transform);
    }

    public void OnTriggerLeft(Collider other)
    {
        if (zombieLayer.Contains(other.Owner.Layer)) targetsInArea.Remove(other.Transform);
    }

    protected override void OnFrame()
    {
        // Must run before the choice below, so that a target which died or went behind cover is
        // not engaged for another frame.
        FindBestTarget();
        if (currentTarget is not null) EngageTarget(currentTarget);
        else if (!isReloading) ScanArea();
    }

    private void FindBestTarget()
    {
        // Destroyed zombies are dropped first, because the loop reads each target's position.
        targetsInArea.RemoveAll(static target => !target.IsAlive());
        var eye = (eyePoint ?? Transform).Position;
        Transform? best = null;
        var bestDistance = float.MaxValue;
        foreach (var target in targetsInArea)
        {
            var way = target.Position - eye;
            var d = way.Length();
            var direction = d <= 1e-5f ? Vector3.Zero : way / d;
            // The ray ends at the target's distance, so only obstacles in between count: a wall at
            // 3 hides a zombie at 5, one at 7 does not.
            if (Casts.Ray(eye, direction, out _, d, obstacleLayer, Triggers.Ignore) || d >= bestDistance) continue;

            (best, bestDistance) = (target, d);
        }

        // Reacts only to the change from nothing in sight to something. Switching between targets
        // is silent, and losing sight of them all arms the alarm again.
        if (best is not null && !targetDetectedState) OnNewTargetAcquired();
        else if (best is null && targetDetectedState) targetDetectedState = false;
        currentTarget = best;
    }

    private void OnNewTargetAcquired()
    {
        targetDetectedState = true;
        var clip = alarmSound;
        // Panic needs both the reserve and the magazine empty; an empty magazine alone still
        // raises the normal alarm.
        if (totalAmmo <= 0 && currentAmmoInMag <= 0)
        {
            animator?.SetTrigger(panicTriggerName);
            clip = outOfAmmoSound;
        }

        if (clip is not null) audioSource?.PlayOneShot(clip);
    }

    private void EngageTarget(Transform target)
    {
        // Height is left out so that he turns without tilting. This comes before the reload check,
        // so he keeps facing the target while reloading.
        var flat = (target.Position - Transform.Position).Flat;
        if (flat.LengthSquared() >= 1e-10f)
            Transform.Rotation = Quaternion.Slerp(Transform.Rotation, Quaternion.LookAlong(Vector3.Normalize(flat)), Time.Delta * rotationSpeed);

        if (isReloading) return;

        if (currentAmmoInMag <= 0)
        {
            animator?.SetBool(shootingBoolName, false);
            if (totalAmmo > 0) StartRoutine(Reload());
            return;
        }

        animator?.SetBool(shootingBoolName, true);
        if (Time.Now < nextFireTime) return;

        // Counted from now and not from the previous due time, so a slow frame brings no burst of
        // late shots.
        nextFireTime = Time.Now + fireRate;
        Shoot(target);
    }

    private IEnumerator<Wait> Reload()
    {
        // Raised before the wait, so EngageTarget neither fires nor starts a second reload
        // meanwhile.
        isReloading = true;
        animator?.SetTrigger(reloadTriggerName);
        yield return Wait.Seconds(reloadTime);
        isReloading = false;
        // Takes no more than the reserve holds: with an empty magazine of 30 and 10 rounds left,
        // 10 are loaded and the reserve becomes 0.
        var loaded = Math.Min(magazineSize - currentAmmoInMag, totalAmmo);
        currentAmmoInMag += loaded;
        totalAmmo -= loaded;
    }

    private void Shoot(Transform target)
    {
        currentAmmoInMag--;
        if (shootSound is not null) audioSource?.PlayOneShot(shootSound);
        muzzleFlash?.Play();

        var from = (firePoint ?? Transform).Position;
        var way = target.Position + Vector3.Up * AimHeight - from;
        var direction = way.Length() <= 1e-5f ? Vector3.Zero : Vector3.Normalize(way);
        // The random turn is applied to the line from muzzle to target, not to the guard's facing.
        direction = Quaternion.Euler(SharedRandom.Range(-spreadAngle, spreadAngle), SharedRandom.Range(-spreadAngle, spreadAngle), 0)
            * direction;
        // The radius is scaled by hand to match the object: 10 at an X scale of 1.5 gives 15.
        var range = (visionTrigger?.Radius ?? 0) * Transform.Scale.X;

        if (!Casts.Ray(from, direction, out var hit, range, LayerMask.Default, Triggers.Ignore))
        {
            Tracer(from, from + direction * range);
            Fired?.Invoke(from + direction * range, null);
            return;
        }

        Tracer(from, hit.Point);
        if (hitEffectPrefab is not null) Scene.Instantiate(hitEffectPrefab, hit.Point, Quaternion.LookAlong(hit.Normal));
        // The first collider on the line stops the bullet, and only one with an IEnemy takes
        // damage. Fired comes afterwards, so listeners see the result of the hit.
        hit.Collider.Get<IEnemy>()?.Damage(damage);
        Fired?.Invoke(hit.Point, hit.Collider);
    }

    private void Tracer(Vector3 from, Vector3 to)
    {
        if (bulletTracerPrefab is null) return;

        var line = Scene.Instantiate(bulletTracerPrefab, from, Quaternion.Identity);
        line.Points = [from, to];
        line.Owner.Destroy(TracerSeconds);
    }

    private void ScanArea()
    {
        animator?.SetBool(shootingBoolName, false);
        // Advances only while sweeping, so the sweep resumes at the phase where a fight broke it
        // off.
        scanTimer += Time.Delta * scanSpeed;
        // The sine keeps the angle within scanAngle to either side. At a scanSpeed of 0.8, a full
        // sweep there and back takes about 7.9 seconds.
        var wanted = initialRotation * Quaternion.Euler(0, scanAngle * MathF.Sin(scanTimer), 0);
        Transform.Rotation = Quaternion.Slerp(Transform.Rotation, wanted, Time.Delta * rotationSpeed);
    }
}
