using Marrowdeep.Gameplay.Building.Traps;
using Marrowdeep.Gameplay.Enemies;

namespace Marrowdeep.Gameplay.Combat.Defences;

/// <summary>
/// A jaw trap: while armed it looks for a creature in its catch area five times a second, snaps on the first, holds and
/// bleeds it, then lets it go. The player opens a sprung trap again by using it.
/// </summary>
public sealed class ZombieBearTrap : InteractableObject
{
    public const float CheckInterval = 0.2f;
    public const float SnapHealthShare = 0.1f;

    private const float LeastHeight = 1;

    public LayerMask enemyLayer;
    public int snapDamage = 40;
    public int holdDamagePerSecond = 10;
    public float holdDuration = 5;
    public Animator? trapAnimator;
    [AnimatorName] public string triggerSnap = "Snap";
    [AnimatorName] public string triggerOpen = "Open";
    public SoundClip? snapSfx;
    public SoundClip? openSfx;

    private readonly List<IEnemy> found = [];
    private bool isArmed = true;
    private IEnemy? trapped;
    private float releaseTime;
    private float nextCheck;
    private float nextBleed;
    private int wearPerUse;
    private Collider? catchArea;

    /// <summary>The trap sprang or was opened: whether it is armed now. Co-op keeps every machine's copy alike.</summary>
    public event Action<ZombieBearTrap, bool>? ArmedChanged;

    /// <summary>
    /// The same for every trap, as this machine arms or springs it: the other players hear of it. Lasts the process:
    /// its one listener is co-op's static handler, which subscribes once.
    /// </summary>
    public static event Action<ZombieBearTrap, bool>? AnyArmedChanged;

    public Collider? CatchArea => catchArea;

    public bool IsArmed => isArmed;

    /// <summary>The wear that each snap puts on the building part that holds the trap.</summary>
    public int WearPerUse => wearPerUse;

    public IEnemy? Trapped => trapped;

    public void Configure(int snap, int bleedPerSecond, float holdSeconds, int wear) =>
        (snapDamage, holdDamagePerSecond, holdDuration, wearPerUse) = (snap, bleedPerSecond, holdSeconds, wear);

    public override void Interact()
    {
        if (isArmed) return;

        Rearm(sound: true);
        Uninteract.Invoke();
        ArmedChanged?.Invoke(this, true);
        AnyArmedChanged?.Invoke(this, true);
    }

    /// <summary>Another machine's state: shown, never caught or damaged here.</summary>
    public void ApplyRemote(bool armed, bool sound)
    {
        if (armed == isArmed) return;

        if (armed)
        {
            Rearm(sound);
            return;
        }

        SetArmed(false);
        trapAnimator?.SetTrigger(triggerSnap);
        if (sound) PlayAt(snapSfx);
    }

    public void SetArmed(bool armed) => (isArmed, interactable) = (armed, !armed);

    public void Tick(float now)
    {
        if (trapped is not null)
        {
            if (trapped.IsDead || now >= releaseTime || trapped is Component { } held && (!held.IsAlive() || !held.Owner.ActiveInTree))
            {
                Release();
                return;
            }

            if (now < nextBleed) return;

            nextBleed = now + 1;
            TrapArea.Strike(trapped, holdDamagePerSecond);
            return;
        }

        if (!isArmed || now < nextCheck) return;

        nextCheck = now + CheckInterval;
        if (!catchArea.IsAlive() || !TrapArea.IsPlaced(this)) return;

        TrapArea.FindEnemies(TrapArea.Measure(catchArea, LeastHeight), enemyLayer, found);
        if (found.Count > 0) Snap(found[0], now);
        found.Clear();
    }

    public void Snap(IEnemy enemy, float now)
    {
        trapped = enemy;
        SetArmed(false);
        (releaseTime, nextBleed) = (now + holdDuration, now + 1);
        (enemy as ITrappable)?.SetTrapped(true);
        TrapArea.Strike(enemy, SnapDamageFor(enemy));
        if (wearPerUse > 0) GetInParents<BuildingPartDamage>()?.Wear(wearPerUse);
        trapAnimator?.SetTrigger(triggerSnap);
        PlayAt(snapSfx);
        ArmedChanged?.Invoke(this, false);
        AnyArmedChanged?.Invoke(this, false);
    }

    /// <summary>A tenth of a creature's most health, rounded up; the trap's own figure for anything else.</summary>
    public int SnapDamageFor(IEnemy enemy) => enemy switch
    {
        EnemyBase { maxHealth: > 0 } zombie => Share(zombie.maxHealth),
        WildAnimal { maxHealth: > 0 } animal => Share(animal.maxHealth),
        _ => snapDamage,
    };

    public void Release()
    {
        if (trapped is ITrappable { IsDead: false } held) held.SetTrapped(false);
        trapped = null;
    }

    public void Rearm(bool sound)
    {
        Release();
        SetArmed(true);
        trapAnimator?.SetTrigger(triggerOpen);
        if (sound) PlayAt(openSfx);
    }

    protected override void OnCreate()
    {
        base.OnCreate();
        catchArea = Get<Collider>();
        if (catchArea is not null) catchArea.IsTrigger = true;
        if (enemyLayer == default) enemyLayer = LayerMask.Of(Layers.Enemy);
        interactable = !isArmed;
    }

    protected override void OnFrame() => Tick(Time.Now);

    protected override void OnDestroy()
    {
        base.OnDestroy();
        Release();
    }

    private static int Share(int maxHealth) => Math.Max(1, (int)MathF.Ceiling(maxHealth * SnapHealthShare));

    private void PlayAt(SoundClip? clip)
    {
        if (clip is not null && !GrenadeBlast.Muted) SoundSource.PlayAt(clip, Transform.Position);
    }
}
