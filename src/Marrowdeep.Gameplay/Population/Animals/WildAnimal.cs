/*
 * Drives one animal through a small state machine on a navigation agent. OnCreate finds the agent
 * the rest relies on, OnStart picks a first target and starts grazing, and OnFrame then hands the
 * flat distance to the player to Roam, Flee or Fight, which change state through the Enter
 * methods. Damage and Hunt are called from outside and push the animal into Attack; Damage ends in
 * Die once health is used up. SetTarget fills the target fields that the states share, and one
 * repath timer serves both fleeing and chasing. A puppet skips the state machine and ends through
 * ShowPuppetDeath.
 */
namespace Marrowdeep.Gameplay.Population.Animals;

/// <summary>
/// A farm or wild animal on the navigation mesh: it grazes and wanders round its home, runs from players who come close,
/// fights back when hurt and, as a predator, hunts players on sight. Weapons reach it as an enemy.
/// </summary>
public sealed partial class WildAnimal : InteractableObject, IEnemy
{
    /// <summary>
    /// Graze is the zero value, so an animal reads as grazing before OnStart has run, and so does a
    /// puppet, which skips EnterGraze.
    /// </summary>
    public enum State
    {
        Graze,
        Wander,
        Flee,
        Attack,
        Dead,
    }

    private const float RetargetInterval = 0.5f;
    private const float FleeRepathInterval = 0.5f;
    private const float ChaseRepathInterval = 0.2f;
    private const float GiveUpSeconds = 10f;
    /// <summary>
    /// With runSpeed at 4 the chase goes at 4 * 1.15 = 4.6, just above the player's sprint of 4.5.
    /// </summary>
    private const float ChaseSpeedFactor = 1.15f;
    private const float CrowdedFleeFactor = 0.45f;
    private const float CrowdedDistance = 2.5f;
    private const float SpringBack = 0.8f;
    private const float FleeLeg = 8f;
    private const float WanderLegSeconds = 12f;
    private const float BodyLifeAfterDeath = 6f;
    private const float CrossFadeSeconds = 0.15f;
    private const float TurnRate = 8f;

    /// <summary>
    /// Degrees off the straight line away from the player, tried in this order; the first that
    /// leads to walkable ground is taken.
    /// </summary>
    private static readonly float[] FleeTurns = [0f, -35f, 35f, -70f];

    public int maxHealth = 120;
    public int attackDamage = 8;
    public float attackInterval = 1.4f;
    public float attackRange = 1.6f;
    public float walkSpeed = 1.2f;

    /// <summary>The player sprints at 4.5 m/s.</summary>
    public float runSpeed = 4f;

    public float wanderRadius = 10f;
    public float noticeDistance = 9f;
    public float safeDistance = 18f;
    public InventoryItemConfig? meat;
    public Int2 meatCount = new(1, 1);
    public InventoryItemConfig? leather;
    public float leatherChance = 0.35f;

    /// <summary>A predator hunts on sight, never flees and never gives up.</summary>
    public bool aggressive;

    /// <summary>How often herds of this species appear, against the others.</summary>
    public float spawnWeight = 1f;

    [AnimatorName] public string idleState = "Idle";
    [AnimatorName] public string grazeState = "Eat";
    [AnimatorName] public string walkState = "Walk";
    [AnimatorName] public string runState = "Run";
    [AnimatorName] public string attackState = "Attack";
    [AnimatorName] public string deathState = "Death";

    /// <summary>The model's child that is moved by code where it has no clip for a move.</summary>
    public Transform? model;

    public bool hasWalkClip = true;
    public bool hasRunClip = true;
    public bool hasAttackClip = true;
    public bool hasDeathClip = true;

    /// <summary>Above 0, only the walk clip is used, sped up with the speed it is made for; idle when standing.</summary>
    public float walkClipSpeed;

    private NavAgent agent = null!;
    private Animator? animator;
    private CreatureVoice? voice;
    private Transform? player;
    private Health? playerHealth;
    private PlayerBody? playerBody;
    private RemoteTarget? remotePlayer;
    private float nextRetarget;
    private float stateUntil;
    private float nextAttack;
    private float nextRepath;
    private float aggroSince;
    private float lungeAt = -10f;
    private float diedAt = -10f;
    private Vector3 home;
    private int health;
    private string? playing;

    /// <summary>The animals that are out, for hints and co-op.</summary>
    public static IReadOnlyCollection<WildAnimal> Alive => alive;

    // This scene's animals: each adds itself and leaves as it goes.
    private static readonly HashSet<WildAnimal> alive = [];

    public static event Action<WildAnimal>? Appeared;
    public static event Action<WildAnimal>? Gone;

    public State Current { get; private set; }

    public bool IsDead => Current == State.Dead;

    /// <summary>A copy of an animal that another machine runs: none of its own rules run, and it shows what it is told.</summary>
    public bool IsPuppet { get; private set; }

    public bool IsAggroed => Current == State.Attack;

    /// <summary>
    /// The cast keeps the fraction: 60 of 120 gives 0.5, where whole numbers would give 0. A
    /// maximum of zero yields 0 instead of a division by zero.
    /// </summary>
    public float HealthFraction => maxHealth <= 0 ? 0f : (float)health / maxHealth;

    public string DebugInfo => FormattableString.Invariant(
        $"onMesh={agent.IsOnMesh} enabled={agent.Enabled} player={(player.IsAlive() ? player.Owner.Name : "null")}");

    private float Now => Time.Now;

    public void SetHome(Vector3 position) => home = position;

    /// <summary>
    /// A missing or destroyed target is ignored and the previous one stays.
    /// </summary>
    public void SetTarget(Transform? target, PlayerBody? body = null)
    {
        if (!target.IsAlive()) return;

        player = target;
        // A target is either remote or local. For a remote one the body and health are cleared,
        // even if a body was passed in, so that Bite has a single place to send its damage.
        remotePlayer = target.Owner.Get<RemoteTarget>();
        playerBody = remotePlayer is not null ? null : body ?? PlayerRegistry.BodyOf(target);
        playerHealth = playerBody?.health;
    }

    /// <summary>Makes this a copy of another machine's animal, before it first runs.</summary>
    public void BecomePuppet() => IsPuppet = true;

    /// <summary>A copy's animal died where it is run: it is no target any more, and one without a clip of dying tips over.</summary>
    public void ShowPuppetDeath()
    {
        if (!IsPuppet || IsDead) return;

        Current = State.Dead;
        interactable = false;
        OnUnHighlighted();
        foreach (var collider in GetAllInChildren<Collider>(includeInactive: true)) collider.Enabled = false;
        diedAt = Now;
    }

    /// <summary>
    /// Picks the nearest target first, since whether the animal is fooled by the suit depends on
    /// whom it looks at. If that target is hidden, the state stays as it was.
    /// </summary>
    public void Hunt()
    {
        if (IsDead || IsPuppet) return;

        RetargetNearest();
        if (Hidden) return;

        EnterAttack(force: true);
        nextRepath = 0f;
    }

    public override void Interact()
    {
        if (IsDead) return;

        base.Interact();
        ServiceLocator.Resolve<PlayerBody>()?.mobileInputs.CombatInput(Transform);
    }

    /// <summary>
    /// Chooses the target before the health is reduced, so a surviving animal goes for whoever this
    /// hit is put down to. Calls on a dead animal return at once, which keeps loot and quest
    /// progress from being given twice.
    /// </summary>
    public void Damage(int points)
    {
        if (IsDead || CoopFacts.HandsDamageToHost(this, points)) return;

        // In a room the blow is the local player's only when he struck or shot it himself; a trap's is nobody's. A guest's
        // hit, applied here on the host, turns the animal on that guest.
        if (CoopFacts.Attacker is { } guest)
        {
            SetTarget(guest.Transform);
        }
        else if (PlayerRegistry.Online && GhillieStealth.LocalStriking && ServiceLocator.Resolve<PlayerBody>() is { } local)
        {
            SetTarget(PlayerRegistry.TargetOf(local), local);
        }
        else RetargetNearest();

        GhillieStealth.Struck(this);
        health -= points;
        voice?.Hurt();
        if (health <= 0)
        {
            Die();
            return;
        }

        // Each hit restarts the give-up clock, also when the animal is already fighting.
        aggroSince = Now;
        if (Current != State.Attack) EnterAttack(force: false);
    }

    protected override void OnCreate()
    {
        base.OnCreate();
        agent = Require<NavAgent>();
        agent.AreaMask = LocalNavMeshBuilder.DryAreas;
        animator = GetInChildren<Animator>(includeInactive: true);
        voice = GetInChildren<CreatureVoice>(includeInactive: true);
        if (model is not null) (modelPos, modelRot) = (model.LocalPosition, model.LocalRotation);
        // Health is read from maxHealth once, here; a later change of maxHealth does not refill
        // it. The home is likewise the place of creation until SetHome replaces it.
        health = maxHealth;
        home = Transform.Position;
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        alive.Add(this);
        Appeared?.Invoke(this);
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        // Gone is raised only if the animal was still in the set, so it pairs with Appeared. A
        // dead animal stays in the set until it is disabled, so readers of Alive have to check
        // IsDead.
        if (alive.Remove(this)) Gone?.Invoke(this);
        GhillieStealth.Forget(this);
    }

    protected override void OnStart()
    {
        if (IsPuppet) return;
        if (ServiceLocator.Resolve<PlayerBody>() is { } body) SetTarget(PlayerRegistry.TargetOf(body), body);
        EnterGraze();
    }

    protected override void OnFrame()
    {
        if (IsDead || IsPuppet || !agent.IsOnMesh) return;

        // While attacking, the target is kept, so that the animal does not drop its attacker for
        // another player who happens to stand nearer.
        if (Current != State.Attack && Now >= nextRetarget)
        {
            nextRetarget = Now + RetargetInterval;
            RetargetNearest();
        }

        // Without a living player the distance is the largest float: Roam then notices nobody and
        // Flee ends at once.
        var distance = player.IsAlive() ? Vector2.Distance(Transform.Position.XZ, player.Position.XZ) : float.MaxValue;
        switch (Current)
        {
            case State.Graze or State.Wander: Roam(distance); break;
            case State.Flee: Flee(distance); break;
            case State.Attack: Fight(distance); break;
        }
    }

    private void Roam(float distance)
    {
        if (distance < noticeDistance)
        {
            // TargetAlive also accepts a target without known health, so the extra test makes sure
            // there is something a bite can hurt.
            if (aggressive && (playerHealth is not null || remotePlayer is not null) && TargetAlive && !Hidden)
            {
                Hunt();
                return;
            }

            // A player who crouches or crawls slips by; another player scares it however he moves.
            if (!aggressive && playerBody is not { IsSneaking: true } && !Hidden)
            {
                EnterFlee();
                return;
            }
        }

        if (Current == State.Wander) agent.Speed = walkSpeed * FacingShare();
        // Arrival has 0.2 of slack, as the agent may settle just short of its goal. A leg that
        // does not arrive is ended by the stateUntil branch below.
        if (Current == State.Wander && agent.RemainingDistance <= agent.StoppingDistance + 0.2f) EnterGraze();
        else if (Now > stateUntil)
        {
            if (Current == State.Graze) EnterWander();
            else EnterGraze();
        }
    }

    private void Flee(float distance)
    {
        // Fleeing starts inside noticeDistance (9) but ends beyond safeDistance (18); the gap
        // keeps the animal from switching back and forth at one border.
        if (distance > safeDistance)
        {
            EnterGraze();
            return;
        }

        // A player pressing close slows the flight: 4 * 0.45 = 1.8 within 2.5 of the animal, and
        // the full 4 again once there is room.
        var crowded = player.IsAlive() && SurfaceDistance(player.Position) <= CrowdedDistance;
        agent.Speed = crowded ? runSpeed * CrowdedFleeFactor : runSpeed;
        if (Now > nextRepath) PickFleeDestination();
    }

    private void Fight(float distance)
    {
        // A non-predator gives up 10 seconds after the last hit or the start of the attack. Past
        // this check the player is known to exist, which the code below relies on.
        if (!TargetAlive || (!aggressive && Now - aggroSince > GiveUpSeconds))
        {
            EnterGraze();
            return;
        }

        // This comes before the range check, so the animal stands and turns for the whole pause
        // after a bite even if the player leaves. With 1.4 seconds a player sprinting at 4.5 gains
        // about 6.3 metres.
        if (Now < nextAttack)
        {
            agent.IsStopped = true;
            Face(player!.Position);
            if (!Biting) Play(idleState);
            return;
        }

        if (distance > attackRange)
        {
            agent.Speed = runSpeed * ChaseSpeedFactor;
            // The path is renewed five times a second at most. Releasing the agent here is what
            // ends the stop made during the pause.
            if (Now > nextRepath)
            {
                agent.IsStopped = false;
                agent.SetDestination(player!.Position);
                nextRepath = Now + ChaseRepathInterval;
            }

            Play(runState);
            return;
        }

        Bite();
    }

    /// <summary>
    /// The damage lands at once, not at the end of the clip, and the next bite is put off by
    /// attackInterval. Fight has checked the range and the target beforehand.
    /// </summary>
    private void Bite()
    {
        nextAttack = Now + attackInterval;
        Play(attackState, forced: true);
        lungeAt = Now;
        if (remotePlayer is not null) remotePlayer.Damage(attackDamage);
        else playerHealth?.Damage(attackDamage);

        var away = (Transform.Position - player!.Position).Flat;
        // Jumps back 0.8 so that the animal does not stand inside the player. Closer than 0.1
        // there is no usable direction, and the step is left out.
        if (away.LengthSquared() > 0.01f && agent.IsOnMesh) agent.Move(away.Normalised * SpringBack);
    }

    /// <summary>The bite's clip is still playing: standing at rest at once would cut it off before the jaws close.</summary>
    private bool Biting =>
        playing == attackState && animator is not null && animator.UpcomingState() is var bite && bite.Is(attackState) && bite.NormalisedTime < 1f;

    /// <summary>
    /// A living transform without a Health counts as alive; a remote player is judged by his own
    /// flag.
    /// </summary>
    private bool TargetAlive =>
        player.IsAlive() && (remotePlayer is not null ? remotePlayer.Alive : playerHealth is null || !playerHealth.IsDead);

    /// <summary>The target wears the ghillie suit and has not given himself away to this animal.</summary>
    private bool Hidden => GhillieStealth.Hidden(this, player);

    /// <summary>
    /// Offline this does nothing, and the target from OnStart stays. Online, finding nobody also
    /// keeps the old target.
    /// </summary>
    private void RetargetNearest()
    {
        if (!PlayerRegistry.Online) return;
        if (PlayerRegistry.NearestTarget(Transform.Position, observer: this) is { } nearest) SetTarget(nearest);
    }

    private void EnterGraze()
    {
        Current = State.Graze;
        // The first call comes from OnStart, when the agent may not be on the mesh yet, so the
        // path is cleared only if it is.
        if (agent.IsOnMesh) Halt();
        stateUntil = Now + SharedRandom.Range(3f, 8f);
        Play(SharedRandom.Value < 0.6f ? grazeState : idleState);
    }

    /// <summary>
    /// Points are drawn round home, not round the animal, so that it does not drift away leg by
    /// leg. If no dry ground lies within 4 of the point, it grazes for another 3 to 8 seconds and
    /// then tries again.
    /// </summary>
    private void EnterWander()
    {
        var candidate = home + (SharedRandom.InDisc * wanderRadius).AtHeight(0f);
        if (!NavWorld.Current.TryFindNearest(candidate.WithY(home.Y), 4f, LocalNavMeshBuilder.DryAreas, out var point, agent.Type))
        {
            EnterGraze();
            return;
        }

        Current = State.Wander;
        agent.Speed = walkSpeed;
        // A fight can end during its pause with the agent still stopped, and Halt does not undo
        // that; without this line the animal would walk on the spot.
        agent.IsStopped = false;
        agent.SetDestination(point);
        stateUntil = Now + WanderLegSeconds;
        Play(walkState);
    }

    private void EnterFlee()
    {
        Current = State.Flee;
        agent.Speed = runSpeed;
        PickFleeDestination();
        Play(runState);
    }

    private void PickFleeDestination()
    {
        // Set before the search, so that a failed one also waits half a second. A leg of 8 at
        // speed 4 lasts two seconds, so the path is normally renewed long before it ends.
        nextRepath = Now + FleeRepathInterval;
        var away = player.IsAlive() ? (Transform.Position - player.Position).Flat : Vector3.Zero;
        // With the player on the same spot, or gone, there is no direction away, so it runs the
        // way it faces.
        if (away.LengthSquared() < 0.01f) away = Transform.Forward.Flat;
        away = away.Normalised;

        foreach (var turn in FleeTurns)
        {
            var candidate = Transform.Position + Quaternion.AboutAxis(turn, Vector3.Up) * away * FleeLeg;
            // If all four directions fail, the agent keeps the path it had.
            if (!NavWorld.Current.TryFindNearest(candidate, 3f, LocalNavMeshBuilder.DryAreas, out var point, agent.Type)) continue;

            agent.IsStopped = false;
            agent.SetDestination(point);
            return;
        }
    }

    /// <summary>
    /// Force restarts the give-up clock of a running attack. No clip is played here; Fight chooses
    /// it on the next frame.
    /// </summary>
    private void EnterAttack(bool force)
    {
        if (!force && Current == State.Attack) return;

        Current = State.Attack;
        aggroSince = Now;
        agent.IsStopped = false;
        agent.Speed = runSpeed;
        nextRepath = 0f;
    }

    private void Die()
    {
        Current = State.Dead;
        interactable = false;
        OnUnHighlighted();
        // The path has to be cleared before the agent is disabled on the next line.
        if (agent.IsOnMesh) Halt();
        agent.Enabled = false;
        foreach (var collider in GetAllInChildren<Collider>(includeInactive: true)) collider.Enabled = false;

        Play(deathState, forced: true);
        diedAt = Now;
        DropLoot();
        if (!CoopFacts.KillGoesToGuest(animal: true)) ServiceLocator.Resolve<Quests.Tasks.TaskService>()?.ProgressAnimalKill();
        // The body stays for six seconds to show its death; the loot has already been dropped.
        Owner.Destroy(BodyLifeAfterDeath);
    }

    private void DropLoot()
    {
        List<InventoryItemModel?> loot = [];
        // The + 1 lets meatCount.Y itself be drawn: the default (1, 1) asks for Range(1, 2) and
        // gives one piece.
        if (meat is not null) loot.Add(InventoryInstance.CreateItem(meat, SharedRandom.Range(meatCount.X, meatCount.Y + 1)));
        if (leather is not null && SharedRandom.Value < leatherChance) loot.Add(InventoryInstance.CreateItem(leather));
        if (loot.Count > 0) ServiceLocator.Resolve<DropService>()?.DropItems(loot, Transform.Position + Vector3.Up * 0.5f, DropType.Default);
    }

    /// <summary>
    /// Clearing the path alone would leave the agent its remaining speed. Callers check IsOnMesh
    /// first.
    /// </summary>
    private void Halt()
    {
        agent.ClearPath();
        agent.Velocity = Vector3.Zero;
    }

    private void Face(Vector3 point)
    {
        var offset = (point - Transform.Position).Flat;
        if (offset.LengthSquared() <= 0.01f) return;

        // Turns by a share of the remaining angle: at 60 frames a second 8 / 60, about 13 percent
        // a frame. The clamp keeps a long frame from turning too far.
        Transform.Rotation = Quaternion.SlerpClamped(Transform.Rotation, Quaternion.LookAlong(offset), Time.Delta * TurnRate);
    }

    /// <summary>
    /// The states ask for their clip every frame; remembering the last name keeps the cross-fade
    /// from starting over each time. Forced is for a clip that must restart, such as a second bite.
    /// </summary>
    private void Play(string name, bool forced = false)
    {
        if (animator is null || string.IsNullOrEmpty(name) || (!forced && playing == name)) return;

        playing = name;
        animator.CrossFade(name, CrossFadeSeconds);
    }
}
