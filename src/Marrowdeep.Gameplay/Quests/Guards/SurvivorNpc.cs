/*
 * Drives a companion through three states: it waits until BeginFollowing is called, follows the
 * player, and guards the camp after ArriveAtCamp or the camp zone's trigger. OnFrame lets dialogue
 * come before an attack in progress, and that before the handler of the current state. Both
 * handlers scan for a threat at intervals, engage it if there is one, and otherwise move on
 * towards the player or a patrol point. EngageThreat starts a blow, while the animation's clip
 * events land it and end it. Movement goes through MoveTo, StopAgent and LockAgentMovement, which
 * do nothing unless the agent is enabled and on the mesh.
 */
using Marrowdeep.Gameplay.Enemies;

namespace Marrowdeep.Gameplay.Quests.Guards;

/// <summary>
/// BeginFollowing sets Following from any state, but Guarding is entered only from Following.
/// </summary>
public enum SurvivorState { WaitingForRescue = 0, Following = 1, Guarding = 2 }

/// <summary>
/// Someone waiting to be found, calling for help; then at the player's side, fighting what comes near either of them; and
/// once brought into the camp, walking its rounds there and seeing off what gets in.
/// </summary>
public sealed class SurvivorNpc : Behaviour, IClipEventListener
{
    public const string PlayerTag = "PlayerTrigger";
    public const string HitEvent = "OnAttackHit";
    public const string EndEvent = "OnAttackEnd";

    private const int MostColliders = 64;

    // One search at a time on the main thread, so every survivor can share it for the whole run.
    private static readonly Collider[] Found = new Collider[MostColliders];

    private static readonly NameHash StateParameter = "State", Attack = "Attack", AttackType = "AttackType", CallForHelp = "CallForHelp";

    public NavAgent? agent;
    public Animator? animator;
    public PhysicsBody? rb;

    public float followSpeed = 3.5f;
    public float followStoppingDistance = 1.6f;
    public TriggerZone? playerNoticeZone;
    public TriggerZone? campArrivalZone;
    public Transform? campCenter;
    public float patrolRadius = 10;
    public float patrolWaitTime = 300;
    public float patrolSpeed = 2;
    public float guardDetectionRadius = 12;
    public float patrolArrivalTolerance = 0.3f;
    public LayerMask zombieLayer = LayerMask.Of(Layers.Enemy);
    public float escortDetectionRadius = 8;
    /// <summary>
    /// Seconds between searches, so 0.25 means at most four a second; in between, the last threat
    /// found stands.
    /// </summary>
    public float threatScanInterval = 0.25f;
    public float attackRange = 1.8f;
    public float attackCooldown = 1.2f;
    public int attackDamage = 25;
    public float chaseSpeed = 4.5f;
    public float rotationSpeed = 8;

    /// <summary>
    /// Zone subscriptions, kept so that OnDestroy can end them and the zones no longer call a
    /// destroyed survivor.
    /// </summary>
    [Transient] private readonly List<IDisposable> zones = [];
    [Transient] private Transform? player;
    [Transient] private Transform? currentThreat;
    [Transient] private Collider? currentThreatCollider;
    [Transient] private float lastThreatScanTime;
    [Transient] private bool isAttacking;
    /// <summary>
    /// Far enough in the past that the cooldown doesn't hold up the first blow.
    /// </summary>
    [Transient] private float lastAttackTime = -999;
    [Transient] private bool isInDialogue;
    /// <summary>
    /// The centre of the rounds when no campCenter is set: the spot where guarding began.
    /// </summary>
    [Transient] private Vector3 guardAnchor;
    [Transient] private Vector3 currentPatrolDestination;
    [Transient] private bool hasPatrolDestination;
    [Transient] private bool waitingAtPoint;
    [Transient] private float patrolWaitTimer;

    [Transient] public SurvivorState State { get; private set; } = SurvivorState.WaitingForRescue;

    public bool IsFollowing => State == SurvivorState.Following;
    public bool IsGuarding => State == SurvivorState.Guarding;
    public Transform? Threat => currentThreat;

    protected override void OnCreate()
    {
        agent ??= Get<NavAgent>();
        animator ??= Get<Animator>();
        rb ??= Get<PhysicsBody>();
    }

    protected override void OnStart()
    {
        // The agent moves the survivor, so physics must not push the body as well.
        rb?.IsKinematic = true;
        // Turning is done by RotateTowards; with the agent's own turning left on, the two would
        // compete for the rotation.
        if (agent is not null) (agent.Turns, agent.Speed) = (false, followSpeed);
        if (campArrivalZone is not null) zones.Add(campArrivalZone.OnEnter.Subscribe(OnCampZone));
        if (playerNoticeZone is not null)
        {
            zones.Add(playerNoticeZone.OnEnter.Subscribe(other => OnNoticeZone(other, inside: true)));
            zones.Add(playerNoticeZone.OnExit.Subscribe(other => OnNoticeZone(other, inside: false)));
        }

        animator?.SetBool(CallForHelp, true);
    }

    protected override void OnDestroy()
    {
        foreach (var zone in zones) zone.Dispose();
        zones.Clear();
    }

    /// <summary>
    /// Drops any threat and unfinished blow along with the old state, so that the survivor can move
    /// on the next frame.
    /// </summary>
    public void BeginFollowing(Transform playerTransform)
    {
        player = playerTransform;
        (currentThreat, currentThreatCollider) = (null, null);
        State = SurvivorState.Following;
        isAttacking = false;
        animator?.SetBool(CallForHelp, false);
    }

    public void ArriveAtCamp()
    {
        if (IsFollowing) EnterCampAndGuard();
    }

    public void BeginDialogue()
    {
        isInDialogue = true;
        StopAgent();
    }

    public void EndDialogue()
    {
        if (!isInDialogue) return;

        isInDialogue = false;
        // StopAgent cleared the path, and HasArrived takes a missing path for arrival, so without
        // this order the patrol would start its wait on the spot. Following needs no such help,
        // since it calls MoveTo each frame.
        if (IsGuarding && !waitingAtPoint && hasPatrolDestination) MoveTo(currentPatrolDestination, patrolSpeed, patrolArrivalTolerance);
    }

    public void OnClipEvent(in ClipEvent passed)
    {
        if (passed.Name == HitEvent) OnAttackHit();
        else if (passed.Name == EndEvent) OnAttackEnd();
    }

    /// <summary>The moment a blow lands: only on a zombie still in reach.</summary>
    public void OnAttackHit()
    {
        if (currentThreat is null || currentThreatCollider is not { } target) return;
        // Allows a fifth more than the range at which the blow began, 2.16 for 1.8, so a small
        // step back doesn't avoid it.
        if (Vector3.Distance(Transform.Position, currentThreat.Position) > attackRange * 1.2f) return;

        target.Get<IEnemy>()?.Damage(attackDamage);
    }

    /// <summary>
    /// Releases the lock that EngageThreat set; until then OnFrame holds the survivor in place and
    /// turns it to the threat.
    /// </summary>
    public void OnAttackEnd() => isAttacking = false;

    protected override void OnFrame()
    {
        // No scan runs in this branch, so a conversation is not broken off by a new threat.
        if (isInDialogue)
        {
            LockAgentMovement();
        }
        else if (isAttacking)
        {
            LockAgentMovement();
            if (currentThreat is not null) RotateTowards(DirectionTo(currentThreat.Position));
        }
        else
        {
            if (IsGuarding) HandleGuarding();
            else if (IsFollowing) HandleFollowing();
            UpdateRotationToMovement();
        }

        UpdateLocomotionAnimation();
    }

    private void OnCampZone(Collider other)
    {
        if (other.Owner.Tag == PlayerTag && IsFollowing) EnterCampAndGuard();
    }

    private void OnNoticeZone(Collider other, bool inside)
    {
        // Stops the call while the player is inside the zone and resumes it when he leaves. Once
        // rescued, the survivor ignores the zone.
        if (other.Owner.Tag == PlayerTag && State == SurvivorState.WaitingForRescue) animator?.SetBool(CallForHelp, !inside);
    }

    private void EnterCampAndGuard()
    {
        (player, currentThreat, currentThreatCollider) = (null, null, null);
        State = SurvivorState.Guarding;
        (hasPatrolDestination, waitingAtPoint, isAttacking) = (false, false, false);
        // Must be set before the first patrol point is picked, which falls back on it.
        guardAnchor = campCenter?.Position ?? Transform.Position;
        PickNextPatrolPoint();
    }

    private bool AgentReady => agent is { Enabled: true, IsOnMesh: true };

    private void StopAgent()
    {
        if (!AgentReady) return;

        agent!.IsStopped = true;
        agent.Velocity = Vector3.Zero;
        agent.ClearPath();
    }

    /// <summary>
    /// Called on each frame of a dialogue or blow, so it writes only what differs, unlike
    /// StopAgent, which is meant for a single halt.
    /// </summary>
    private void LockAgentMovement()
    {
        if (!AgentReady) return;

        if (!agent!.IsStopped) agent.IsStopped = true;
        if (agent.HasPath) agent.ClearPath();
        if (agent.Velocity != Vector3.Zero) agent.Velocity = Vector3.Zero;
    }

    private void MoveTo(Vector3 destination, float speed, float stoppingDistance)
    {
        if (!AgentReady) return;

        (agent!.Speed, agent.StoppingDistance, agent.IsStopped) = (speed, stoppingDistance, false);
        // Asks for a new path only when the goal has shifted by more than 0.2 units (0.04
        // squared). A player who moves 0.1 causes no new search; one who moves 0.3 does.
        if (Vector3.DistanceSquared(agent.Destination, destination) > 0.04f) agent.SetDestination(destination);
    }

    /// <summary>
    /// An unready agent or a missing path counts as arrival, so a patrol goes on to its wait
    /// instead of hanging on a point it can't reach.
    /// </summary>
    private bool HasArrived() => !AgentReady || !agent!.HasPath || agent.RemainingDistance <= agent.StoppingDistance;

    private Vector3 DirectionTo(Vector3 point)
    {
        var flat = (point - Transform.Position).Flat;
        // Within 0.01 units there is no usable direction, so the present facing is kept and a zero
        // vector is never normalized.
        return flat.LengthSquared() <= 1e-4f ? Transform.Forward : Vector3.Normalize(flat);
    }

    private void RotateTowards(Vector3 direction)
    {
        if (direction == Vector3.Zero) return;

        var flat = new Vector3(direction.X, 0, direction.Z);
        if (flat.LengthSquared() < 1e-10f) return;

        var turned = Quaternion.Slerp(Transform.Rotation, Quaternion.LookAlong(Vector3.Normalize(flat)), rotationSpeed * Time.Delta);
        Transform.Rotation = turned;
    }

    private void UpdateRotationToMovement()
    {
        // While the agent is stopped in a fight, this leaves the turn towards the threat
        // untouched.
        if (!AgentReady || agent!.IsStopped) return;

        var moving = agent.DesiredVelocity.Flat;
        if (moving.LengthSquared() >= 0.01f) RotateTowards(moving);
    }

    private void UpdateLocomotionAnimation()
    {
        if (animator is null || agent is not { Enabled: true }) return;

        // The fastest speed maps to 1. With the defaults that is 4.5, so following at 3.5 gives
        // about 0.78 and patrolling at 2 about 0.44. The floor of 0.01 prevents a division by
        // zero.
        var top = MathF.Max(MathF.Max(followSpeed, chaseSpeed), MathF.Max(patrolSpeed, 0.01f));
        animator.SetFloat(StateParameter, Math.Clamp(agent.Velocity.Length() / top, 0, 1), 0.1f, Time.Delta);
    }

    /// <summary>
    /// The sphere lies around center, but nearest is measured from the survivor. Searching about
    /// the player or the camp therefore still returns the zombie this survivor can reach soonest in
    /// a straight line.
    /// </summary>
    public Collider? FindNearestZombie(Vector3 center, float radius)
    {
        var count = Overlaps.Sphere(center, radius, Found, zombieLayer);
        Collider? best = null;
        var bestDistance = float.MaxValue;
        for (var n = 0; n < count; n++)
        {
            var candidate = Found[n];
            if (candidate.Get<IEnemy>() is null) continue;

            var distance = Vector3.DistanceSquared(Transform.Position, candidate.Transform.Position);
            if (distance < bestDistance) (best, bestDistance) = (candidate, distance);
        }

        // The shared array lives for the whole run and would otherwise keep references to
        // colliders long gone.
        Array.Clear(Found, 0, count);
        return best;
    }

    /// <summary>
    /// A true answer also restarts the interval, so ask once per frame; a second call would be told
    /// no.
    /// </summary>
    private bool ScanDue()
    {
        if (Time.Now - lastThreatScanTime < threatScanInterval) return false;

        lastThreatScanTime = Time.Now;
        return true;
    }

    private void ScanForThreatsFollowing()
    {
        if (!ScanDue()) return;

        // Searches about the survivor and then about the player, and keeps whichever find is
        // nearer to the survivor: its own at 5 loses to the player's at 3.
        var mine = FindNearestZombie(Transform.Position, escortDetectionRadius);
        if (player is not null && FindNearestZombie(player.Position, escortDetectionRadius) is { } theirs
            && (mine is null || Vector3.DistanceSquared(Transform.Position, theirs.Transform.Position)
                < Vector3.DistanceSquared(Transform.Position, mine.Transform.Position)))
            mine = theirs;

        SetThreat(mine);
    }

    private void ScanForThreatsGuarding()
    {
        // Looks only around the camp, so a zombie that leaves that circle is given up at the next
        // scan and the survivor isn't lured away.
        if (ScanDue()) SetThreat(FindNearestZombie(campCenter?.Position ?? guardAnchor, guardDetectionRadius));
    }

    private void SetThreat(Collider? found)
    {
        if (found is not null)
        {
            (currentThreat, currentThreatCollider) = (found.Transform, found);
            return;
        }

        // Only the loss of a real threat counts, so empty scans don't keep sending the patrol
        // order again.
        if (currentThreat is not null) OnThreatCleared();
    }

    private void OnThreatCleared()
    {
        (currentThreat, currentThreatCollider) = (null, null);
        // The agent may still be heading for the lost zombie, so it is sent back to its patrol
        // point.
        if (IsGuarding && !waitingAtPoint && hasPatrolDestination) MoveTo(currentPatrolDestination, patrolSpeed, patrolArrivalTolerance);
    }

    private void HandleFollowing()
    {
        ScanForThreatsFollowing();
        if (currentThreat is not null) EngageThreat();
        else if (player is not null) MoveTo(player.Position, followSpeed, followStoppingDistance);
    }

    private void HandleGuarding()
    {
        ScanForThreatsGuarding();
        if (currentThreat is not null)
        {
            // Ends the wait so that OnThreatCleared can send the survivor back. It returns to the
            // same point and starts a full wait there.
            waitingAtPoint = false;
            EngageThreat();
        }
        else
        {
            PatrolCamp();
        }
    }

    private void EngageThreat()
    {
        // Checked on each frame, because a threat can be destroyed or have its collider switched
        // off between two scans.
        if (!currentThreat.IsAlive() || currentThreatCollider is not { Enabled: true } || !currentThreatCollider.IsAlive())
        {
            OnThreatCleared();
            return;
        }

        var at = currentThreat!.Position;
        if (Vector3.Distance(Transform.Position, at) > attackRange)
        {
            // Stops at 80 percent of the range, 1.44 for 1.8, so the chase ends well inside
            // striking distance and not on its edge.
            MoveTo(at, chaseSpeed, attackRange * 0.8f);
            return;
        }

        StopAgent();
        RotateTowards(DirectionTo(at));
        if (Time.Now - lastAttackTime < attackCooldown) return;

        lastAttackTime = Time.Now;
        isAttacking = true;
        if (animator is null) return;

        // Picks 0 or 1, as the upper bound is exclusive, and does so before the trigger, so the
        // animation starts with the new type.
        animator.SetFloat(AttackType, SharedRandom.Range(0, 2));
        animator.SetTrigger(Attack);
    }

    /// <summary>
    /// Either waits at a point, walks to one, or picks the next. A finished wait falls through to
    /// the pick, and so does having no destination at all.
    /// </summary>
    private void PatrolCamp()
    {
        if (waitingAtPoint)
        {
            patrolWaitTimer += Time.Delta;
            if (patrolWaitTimer < patrolWaitTime) return;

            waitingAtPoint = false;
        }
        else if (hasPatrolDestination)
        {
            if (!HasArrived()) return;

            // Reset on arrival, so each stop lasts the full patrolWaitTime.
            patrolWaitTimer = 0;
            waitingAtPoint = true;
            StopAgent();
            return;
        }

        PickNextPatrolPoint();
    }

    private void PickNextPatrolPoint()
    {
        var centre = campCenter?.Position ?? guardAnchor;
        // Makes up to ten guesses in a square reaching patrolRadius to each side of the centre,
        // and takes the first with walkable ground near it.
        for (var attempt = 0; attempt < 10; attempt++)
        {
            var guess = centre + new Vector3(SharedRandom.Range(-patrolRadius, patrolRadius), 0, SharedRandom.Range(-patrolRadius, patrolRadius));
            if (!NavWorld.Current.TryFindNearest(guess, patrolRadius, NavAreas.AllMask, out var point)) continue;

            (currentPatrolDestination, hasPatrolDestination) = (point, true);
            MoveTo(point, patrolSpeed, patrolArrivalTolerance);
            return;
        }

        // With no destination, PatrolCamp comes back here on its next run and tries again.
        hasPatrolDestination = false;
    }
}
