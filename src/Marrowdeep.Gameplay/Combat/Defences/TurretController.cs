using Marrowdeep.Gameplay.Building.Stations;
using Marrowdeep.Gameplay.Enemies;

namespace Marrowdeep.Gameplay.Combat.Defences;

/// <summary>
/// A defence that turns its head to the first creature to enter its zone and shoots it while its station has rounds,
/// until it dies or leaves.
/// </summary>
public sealed class TurretController : ConnectableBehaviour
{
    public TriggerZone? detectionZone;
    public Transform? turretHead;
    public float rotationSpeed = 180;
    public float fireAngleTolerance = 5;
    public int ammoPerShot = 1;
    public int damagePerShot = 15;

    /// <summary>Shots a second.</summary>
    public float fireRate = 2;
    public ParticleEmitter? muzzleVfx;
    public SoundClip? fireSfx;
    public ParticleEmitter? recoilVfx;
    public AmmoReloadPlatform? ammoPlatform;

    private readonly List<IEnemy> targets = [];
    private readonly HashSet<IEnemy> targetSet = [];
    private Routine? fireRoutine;
    private IEnemy? sentTarget;
    private bool sentAny;
    private bool hostAims;
    private IEnemy? hostTarget;

    /// <summary>The target changed, none included; the host tells the others which creature its turret aims at.</summary>
    public event Action<TurretController, IEnemy?>? TargetChanged;

    /// <summary>
    /// Tells a host's guests what a turret aims at, and says whether it could. Set once co-op has started up, and kept
    /// for the process, as the message handlers are.
    /// </summary>
    public static Func<TurretController, IEnemy?, bool>? TellGuests { get; set; }

    public IReadOnlyList<IEnemy> Targets => targets;

    public IEnemy? CurrentTarget => sentTarget;

    public bool IsFiring => fireRoutine is { IsRunning: true };

    /// <summary>On a co-op guest once the host has named a target: its own queue no longer aims the turret.</summary>
    public bool AimedByHost => hostAims;

    public void OnEnemyEnter(Collider collider)
    {
        if (collider.Get<IEnemy>() is not { } enemy || enemy is ExplosiveBarrel) return;

        if (targetSet.Add(enemy)) targets.Add(enemy);
        if (!IsFiring) fireRoutine = StartRoutine(FireLoop());
    }

    public void OnEnemyExit(Collider collider)
    {
        if (collider.Get<IEnemy>() is { } enemy && targetSet.Contains(enemy)) RemoveTarget(enemy);
    }

    /// <summary>
    /// On a co-op guest, the host picks the target: the puppet of its creature, none for 0. From then on the turret's
    /// own queue no longer aims it.
    /// </summary>
    public void ApplyHostTarget(IEnemy? target)
    {
        hostAims = true;
        hostTarget = target;
        if (hostTarget is not null && !IsFiring && IsRunning) fireRoutine = StartRoutine(FireLoop());
    }

    public void RemoveTarget(IEnemy target)
    {
        targetSet.Remove(target);
        targets.Remove(target);
    }

    /// <summary>Turns the head about the vertical only, and says whether it now points at the target.</summary>
    public bool RotateHeadTowards(Vector3 targetPosition)
    {
        if (!turretHead.IsAlive()) return true;

        var flat = (targetPosition - turretHead.Position).Flat;
        if (flat.LengthSquared() < 0.0001f) return true;

        var wanted = Quaternion.LookAlong(flat);
        turretHead.Rotation = Quaternion.RotateTowards(turretHead.Rotation, wanted, rotationSpeed * Time.Delta);
        return Quaternion.Angle(turretHead.Rotation, wanted) <= fireAngleTolerance;
    }

    public void Fire(IEnemy target)
    {
        // A guest's turret shows the host's shots at a puppet; the host's own turret deals them.
        if (!IsHostsCopy(target))
        {
            target.Damage(damagePerShot);
            ammoPlatform?.Damage(ammoPerShot);
        }

        if (muzzleVfx.IsAlive()) muzzleVfx.Play();
        if (recoilVfx.IsAlive()) recoilVfx.Play();
        if (fireSfx is not null && !GrenadeBlast.Muted) SoundSource.PlayAt(fireSfx, Transform.Position);
        ShowHit(target);
    }

    /// <summary>Where the round goes into the creature, on the side that faces the barrel.</summary>
    private void ShowHit(IEnemy target)
    {
        if (target is not Component { } creature || !creature.IsAlive() || ImpactEffectPool.Instance is not { } impacts) return;

        var from = turretHead.IsAlive() ? turretHead.Position : Transform.Position + Vector3.Up;
        var point = LineOfSight.NearestPoint(creature, from);
        var back = from - point;
        impacts.Impact(ImpactSurface.Flesh, ImpactBy.Shot, null, point, back.LengthSquared() > 1e-6f ? back.Normalised : Vector3.Up);
    }

    // The station's saved points count the rounds left from the start, so that the first shot can take one.
    protected override void OnCreate() => ammoPlatform?.isStructureRepair = true;

    protected override void OnStart()
    {
        if (!detectionZone.IsAlive()) return;

        connections += detectionZone.OnEnter.Subscribe(OnEnemyEnter);
        connections += detectionZone.OnExit.Subscribe(OnEnemyExit);
    }

    private IEnumerator<Wait> FireLoop()
    {
        while (true)
        {
            var target = hostAims ? hostTarget : targets.Count > 0 ? targets[0] : null;
            if (target is null)
            {
                Report(null);
                fireRoutine = null;
                yield break;
            }

            if (target.IsDead || target is not Component { } body || !body.IsAlive() || (IsHostsCopy(target) && CoopFacts.IsDeadCopy(target)))
            {
                Drop(target);
                continue;
            }

            Report(target);
            if ((ammoPlatform?.CurrentHealth ?? 0) < ammoPerShot)
            {
                yield return Wait.NextFrame;
                continue;
            }

            if (RotateHeadTowards(body.Transform.Position))
            {
                Fire(target);
                yield return Wait.Seconds(1 / MathF.Max(0.01f, fireRate));
            }
            else
            {
                yield return Wait.NextFrame;
            }
        }
    }

    private void Drop(IEnemy target)
    {
        if (hostAims) hostTarget = null;
        else RemoveTarget(target);
    }

    private static bool IsHostsCopy(IEnemy target) => CoopFacts.IsGuest && CoopFacts.IsCopy(target);

    // The host tells its guests; what it could not tell yet is told at the loop's next pass.
    private void Report(IEnemy? target)
    {
        if (sentAny && target == sentTarget) return;
        if (CoopFacts.IsHost && TellGuests?.Invoke(this, target) != true) return;

        (sentAny, sentTarget) = (true, target);
        TargetChanged?.Invoke(this, target);
    }
}
