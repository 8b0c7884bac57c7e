namespace Marrowdeep.Gameplay.Enemies;

public abstract partial class EnemyBase
{
    private const float SightHeight = 1.2f;

    protected float farTickTime;
    protected float nextSightCheck;
    protected bool seesPlayer;

    /// <summary>
    /// A retreat, a blow still being struck (held at most <paramref name="lockLength"/> seconds from
    /// <paramref name="lockedSince"/>) or a lure takes the whole tick: true when one did.
    /// </summary>
    protected bool TickBusy(float deltaTime, float lockedSince, float lockLength)
    {
        if (retreating)
        {
            TickRetreat(deltaTime);
            return true;
        }

        if (isAttack && Time.Now - lockedSince > lockLength) isAttack = false;
        if (isAttack)
        {
            LockAgentMovement();
            if (player.IsAlive()) RotateTowards(DirectionTo(player.Position));
            UpdateMoveAnimation(deltaTime);
            return true;
        }

        return TickLure(deltaTime);
    }

    public virtual void Tick(float deltaTime)
    {
        if (!isInitialized || isDead || isJumpingObstacle || TickTrapped(deltaTime)) return;

        RejoinMesh();
        if (IsFarAndCalm())
        {
            farTickTime += deltaTime;
            if (farTickTime < FarTickInterval) return;

            deltaTime = farTickTime;
        }

        farTickTime = 0;
        if (TickBusy(deltaTime, lastAttackTime, MaxAttackLockDuration)) return;

        if (player is not null && !player.IsAlive()) player = currentTarget = null;
        if (AbsentRemote(player)) DropAggro();
        if (player is not null && player != currentTarget && Unnoticed(player)) player = null;
        player ??= KnownPlayer(LoseDistance);

        if (!TryLosePlayer() && player is not null)
        {
            var toPlayer = player.Position - Transform.Position;
            var distance = toPlayer.Length();
            var range = currentTarget is not null && currentTarget == player ? LoseDistance : sightDistance;
            var sees = distance <= range && SeesPlayer(toPlayer);
            if (sees || hunting || distance <= rearDetectionRadius)
            {
                HandleBehaviour();
                Move(deltaTime);
                return;
            }
        }

        if (Agent is { } navAgent) navAgent.Speed = walkSpeed;
        patrolStrategy?.Patrol(this, areaOfInterestCenter);
        Move(deltaTime);
    }

    private void Move(float deltaTime)
    {
        UpdateNavigation();
        UpdateRotationToMovement();
        UpdateMoveAnimation(deltaTime);
    }

    private bool IsFarAndCalm()
    {
        if (hunting || retreating || isAttack || currentTarget is not null) return false;

        var nearest = KnownPlayer(float.MaxValue);
        return nearest is null || Vector3.DistanceSquared(nearest.Position, Transform.Position) > FarDistance * FarDistance;
    }

    /// <summary>The nearest living player within reach, skipping one whom stealth hides unless this one hunts.</summary>
    public Transform? KnownPlayer(float maxDistance) =>
        PlayerRegistry.NearestTarget(Transform.Position, maxDistance, hunting ? null : this);

    /// <summary>Whether a player in the ghillie suit goes unseen by this enemy; a hunting one sees through it.</summary>
    public bool Unnoticed(Transform? target) => !hunting && GhillieStealth.Hidden(this, target);

    /// <summary>
    /// Another player's stand-in whose player has died or gone: the death notice comes only for this machine's bodies,
    /// so the tick lets such a player go itself.
    /// </summary>
    public static bool AbsentRemote(Transform? target)
    {
        if (target is null) return false;

        var remotes = PlayerRegistry.Remotes;
        for (var i = 0; i < remotes.Count; i++)
        {
            if (remotes[i].IsAlive() && target.IsWithin(remotes[i].Transform)) return !remotes[i].Present;
        }

        return false;
    }

    public virtual bool TryLosePlayer()
    {
        if (player is null || hunting) return false;
        if (Vector3.Distance(player.Position, Transform.Position) <= LoseDistance) return false;

        DropAggro();
        return true;
    }

    public bool SeesPlayer(Vector3 toPlayer)
    {
        var now = Time.Now;
        if (now < nextSightCheck) return seesPlayer;

        // The first check comes at a random moment, so that a group spawned together does not look in one frame.
        nextSightCheck = now + (nextSightCheck <= 0 ? SharedRandom.Range(0, SightCheckInterval) : SightCheckInterval);
        return seesPlayer = PlayerInView(toPlayer);
    }

    public virtual bool PlayerInView(Vector3 toPlayer)
    {
        if (Vector3.Angle(Planar(toPlayer), Planar(Transform.Forward)) > fieldOfViewAngle / 2) return false;

        var from = Transform.Position + Vector3.Up * SightHeight;
        var mask = ~LayerMask.Of(Owner.Layer);
        if (!Casts.Line(from, from + toPlayer, out var hit, mask, Triggers.Ignore)) return true;

        var seen = hit.Collider.Transform;
        if (!player.IsAlive() || !(seen.IsWithin(player) || player.IsWithin(seen))) return false;

        currentTarget = seen;
        return true;
    }

    private static Vector3 Planar(Vector3 v)
    {
        var flat = v.Flat;
        return flat.Length() < 0.00001f ? Vector3.Zero : Vector3.Normalize(flat);
    }

    public virtual bool PlayerOnGround()
    {
        if (!player.IsAlive()) return true;

        return !Casts.Ray(player.Position + Vector3.Up * 0.1f, Vector3.Down, out _, 1, platformLayer, Triggers.Ignore);
    }

    private void OnNoticed(Collider other)
    {
        var t = other.Transform;
        if (PlayerRegistry.BodyOf(t) is { } body && !PlayerRegistry.IsAlive(body)) return;
        if (AbsentRemote(t)) return;
        if (Unnoticed(t) || (player is not null && player != t)) return;

        player = t;
        SetVoice(true);
    }

    private void OnPlayerDied(PlayerBody body)
    {
        if (player is not null && PlayerRegistry.BodyOf(player) == body) DropAggro();
    }
}
