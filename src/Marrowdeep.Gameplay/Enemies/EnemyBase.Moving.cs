using System.Diagnostics.CodeAnalysis;
using Marrowdeep.Gameplay.Coop.Sync.Players;
using Marrowdeep.Gameplay.Population;

namespace Marrowdeep.Gameplay.Enemies;

public abstract partial class EnemyBase : PlantedFeet.ICarrier
{
    private const float TurnVelocityFloor = 0.15f;
    private const float StillSpeed = 0.1f;
    private const float SlowestPace = 0.2f, FastestPace = 2f;
    private const float StateDamping = 0.1f;

    protected float stuckTimer;
    protected Vector3 lastCheckedPosition;
    protected float nextRepathTime;
    protected Vector3 lureCenter;
    protected Vector3 lureSpot;
    protected float lureSpotTime;
    protected float nextLureSpotTime;

    private const float RejoinInterval = 1, RejoinReach = 6;
    private float nextRejoinTime;
    private const float LureMoveSqr = 9, LureSpotHold = 0.3f, LureSnap = 6, LureRunSqr = 64;
    private const float LureSpotMin = 2, LureSpotMax = 4.5f, LureStepSqr = 0.5f * 0.5f;
    private const int LureSpotTries = 4;
    private const float ObstacleClearance = 0.15f;

    // The top of the obstacle last found ahead, which a hop over it clears.
    private float obstacleTop = float.MinValue;

    /// <summary>
    /// An agent set down just off the walkable ground, in the lee of a wall or a tent, would stand there for good: once a
    /// second it looks for the ground nearby and steps onto it. Where no ground is built yet it goes on waiting.
    /// </summary>
    protected void RejoinMesh()
    {
        if (Agent is not { Enabled: true } navAgent || Time.Now < nextRejoinTime || navAgent.IsOnMesh) return;

        nextRejoinTime = Time.Now + RejoinInterval;
        if (NavWorld.Current.TryFindNearest(Transform.Position, RejoinReach, navAgent.AreaMask, out var ground)) navAgent.Warp(ground);
    }

    /// <summary>The agent, when it is on and stands on the mesh: the only state in which it can be steered.</summary>
    protected bool AgentReady([NotNullWhen(true)] out NavAgent? navAgent)
    {
        navAgent = Agent;
        return navAgent is { Enabled: true } && navAgent.Owner.ActiveInTree && navAgent.IsOnMesh;
    }

    public void MoveTo(Vector3 destination, float speed)
    {
        if (!AgentReady(out var navAgent)) return;

        (navAgent.Speed, navAgent.IsStopped) = (speed, false);
        var moved = Vector3.DistanceSquared(navAgent.Destination, destination);
        var now = Time.Now;
        if (moved <= 0.25f || (moved <= 9 && now < nextRepathTime)) return;

        navAgent.SetDestination(destination);
        nextRepathTime = now + RepathInterval;
    }

    public void Stop()
    {
        if (!AgentReady(out var navAgent)) return;

        navAgent.IsStopped = true;
        navAgent.Velocity = Vector3.Zero;
        navAgent.ClearPath();
    }

    public bool HasArrived() =>
        !AgentReady(out var navAgent) || !navAgent.HasPath || navAgent.RemainingDistance <= navAgent.StoppingDistance;

    public Vector3 DirectionTo(Vector3 worldPosition)
    {
        var flat = (worldPosition - Transform.Position).Flat;
        return flat.LengthSquared() <= 0.0001f ? Transform.Forward : Vector3.Normalize(flat);
    }

    public virtual void RotateTowards(Vector3 direction)
    {
        var flat = direction.Flat;
        if (flat.LengthSquared() < 1e-10f) return;

        var wanted = Quaternion.LookAlong(flat);
        Transform.Rotation = Quaternion.SlerpClamped(Transform.Rotation, wanted, rotationSpeed * Time.Delta);
    }

    public void UpdateRotationToMovement()
    {
        if (!AgentReady(out var navAgent) || navAgent.IsStopped) return;

        var velocity = navAgent.DesiredVelocity.Flat;
        if (velocity.LengthSquared() < TurnVelocityFloor) return;

        RotateTowards(Vector3.Normalize(velocity));
    }

    public void UpdateNavigation()
    {
        if (isJumpingObstacle || !AgentReady(out var navAgent) || navAgent.IsStopped || !navAgent.HasPath) return;

        if (CheckObstacleAhead(out var landing)) JumpOverObstacle(landing);
        else CheckStuck();
    }

    public virtual bool CheckObstacleAhead(out Vector3 landingPoint)
    {
        landingPoint = Vector3.Zero;
        if (jumpObstacleLayer.IsEmpty) return false;

        var from = Transform.Position + Vector3.Up * obstacleCheckHeight;
        var forward = Transform.Forward;
        if (!Casts.Ray(from, forward, out var hit, obstacleCheckDistance, jumpObstacleLayer, Triggers.Ignore)) return false;
        if (IsBuildingPart(hit.Collider)) return false;

        var bounds = hit.Collider.Bounds;
        var top = bounds.Max.Y;
        var height = top - Transform.Position.Y;
        if (height <= 0 || height > maxObstacleHeight) return false;

        var reach = bounds.Size.Z + obstacleCheckDistance;
        var probe = new Vector3(Transform.Position.X + forward.X * reach, top, Transform.Position.Z + forward.Z * reach);
        obstacleTop = top;
        return NavWorld.Current.TryFindNearest(probe, obstacleCheckDistance + 1, NavAreas.AllMask, out landingPoint);
    }

    /// <summary>Building parts are broken through, never hopped.</summary>
    protected static bool IsBuildingPart(Collider collider) => collider.GetInParents<BuildingPartDamage>() is not null;

    public virtual void JumpOverObstacle(Vector3 landingPoint)
    {
        isJumpingObstacle = true;
        if (Agent is { } navAgent)
        {
            navAgent.IsStopped = true;
            navAgent.Enabled = false;
        }

        // The arc rises from the line between the feet and the landing: at its top it clears the obstacle too.
        var start = Transform.Position.Y;
        var clearance = obstacleTop + ObstacleClearance - (start + landingPoint.Y) / 2;
        var height = MathF.Max(MathF.Max(landingPoint.Y - start + 0.2f, 0.3f), clearance);
        jumpTween = Transform.Jump(landingPoint, height, obstacleJumpDuration).WithEase(Ease.OutSine)
            .OnComplete(() => EndJump(landingPoint));
    }

    // A corpse keeps its agent off, or it would hang in the air without its ragdoll.
    private void EndJump(Vector3 landingPoint)
    {
        isJumpingObstacle = false;
        jumpTween = null;
        if (isDead || !this.IsAlive() || Agent is not { } navAgent) return;

        navAgent.Enabled = true;
        navAgent.Warp(landingPoint);
    }

    public virtual void CheckStuck()
    {
        if (AgentReady(out var navAgent) && navAgent.HasPath && navAgent.RemainingDistance > navAgent.StoppingDistance)
        {
            stuckTimer += Time.Delta;
            if (stuckTimer < stuckTime) return;

            if (Vector3.Distance(Transform.Position, lastCheckedPosition) < stuckDistanceThreshold)
            {
                var destination = navAgent.Destination;
                navAgent.ClearPath();
                navAgent.SetDestination(destination);
            }
        }

        stuckTimer = 0;
        lastCheckedPosition = Transform.Position;
    }

    public void UpdateMoveAnimation(float deltaTime)
    {
        if (Agent is not { Enabled: true } navAgent || Animator is not { } anim) return;

        // The blend follows the speed it sets out for, its pace the speed it has reached: setting off from a stand, the
        // legs would otherwise run ahead of the body and skate over the ground. Pulling up, the agent wants nothing more
        // while the body still carries on: the legs keep their gait until it has really slowed, where the standing pose
        // would glide along.
        var reached = navAgent.Velocity.XZ.Length();
        var speed = MathF.Max(navAgent.DesiredVelocity.Length(), reached);
        var moving = speed > StillSpeed;
        float state = 0;
        if (moving)
        {
            var t = (speed - walkSpeed) / MathF.Max(chaseSpeed - walkSpeed, 0.01f);
            state = t < 0 ? 0.5f : 0.5f + 0.5f * MathF.Min(t, 1);
        }

        // From a stand the legs start at once; only the change between walk and run, and the coming to rest, are eased.
        if (moving && anim.GetFloat(EnemyParameters.State) < 0.5f) anim.SetFloat(EnemyParameters.State, 0.5f);
        anim.SetFloat(EnemyParameters.State, state, StateDamping, deltaTime);

        var pace = Scalar.Clamp(reached / MathF.Max(speed, MathF.Max(walkSpeed, StillSpeed)), SlowestPace, 1f);
        anim.Speed = moving ? MoveAnimationScale * (InGait(anim) ? GaitPace(anim, reached) : pace) : 1;
    }

    /// <summary>Hopping over something, its feet go with it.</summary>
    public virtual bool OffItsFeet => isJumpingObstacle;

    private static bool InGait(Animator anim) => anim.State().Loops && anim.UpcomingState().Loops;

    /// <summary>
    /// How fast the gait plays for the ground it covers: the blend eases from walk to run and back more slowly than the
    /// body changes speed, so the pace follows the blend as it stands, whose clips are made for the walking and chasing
    /// speeds. A blow plays at the pace it always has, for its strike is timed by it.
    /// </summary>
    private float GaitPace(Animator anim, float reached)
    {
        var blend = Scalar.Clamp01((anim.GetFloat(EnemyParameters.State) - 0.5f) / 0.5f);
        var shown = walkSpeed + (chaseSpeed - walkSpeed) * blend;
        return Scalar.Clamp(reached / MathF.Max(shown, StillSpeed), SlowestPace, FastestPace);
    }

    /// <summary>Sent by a director: chases from any distance and never gives up.</summary>
    public void Hunt(Transform? target)
    {
        if (retreating) return;

        hunting = true;
        SetTarget(target);
    }

    public void Retreat(Vector3 destination)
    {
        (hunting, retreating) = (false, true);
        DropAggro();
        retreatTarget = destination;
        MoveTo(destination, walkSpeed);
    }

    public void RetreatFrom(Vector3 from, float distance)
    {
        if (isDead || retreating) return;

        var away = (Transform.Position - from).Flat;
        if (away.LengthSquared() < MinMoveSqr) away = new Vector3(SharedRandom.Value - 0.5f, 0, SharedRandom.Value - 0.5f);
        var point = Transform.Position + Vector3.Normalize(away) * distance;
        if (NavWorld.Current.TryFindNearest(point, 15, NavAreas.AllMask, out var snapped)) point = snapped;
        Retreat(point);
    }

    public void TickRetreat(float deltaTime)
    {
        (player, currentTarget, isAttack) = (null, null, false);
        if (UnseenByCamera() && !CoopPlayers.RemoteWithin(Transform.Position, RemoteSightDistance))
        {
            retreating = false;
            ReturnOrDestroy();
            return;
        }

        MoveTo(retreatTarget, walkSpeed);
        Move(deltaTime);
    }

    public bool UnseenByCamera()
    {
        var camera = Camera.Main;
        if (camera is null) return false;

        var at = Transform.Position;
        return !OnScreen(camera, at + Vector3.Up * 0.3f) && !OnScreen(camera, at + Vector3.Up * 1.7f);
    }

    public static bool OnScreen(Camera cam, Vector3 p)
    {
        var view = cam.WorldToViewport(p);
        return view.Z > 0 && view.Z < cam.FarClip && view.X > -0.05f && view.X < 1.05f && view.Y > -0.05f && view.Y < 1.05f;
    }

    /// <summary>
    /// Whether a lit flare holds this enemy: it walks to a spot beside the flare and mills there, picking another spot
    /// every few seconds or when the flare moves.
    /// </summary>
    public bool TickLure(float deltaTime)
    {
        if (FlareLure.Count == 0 || !FlareLure.Find(Transform.Position, out var flare)) return false;

        var now = Time.Now;
        var moved = Vector3.DistanceSquared(flare, lureCenter) > LureMoveSqr && now - lureSpotTime > LureSpotHold;
        if (moved || now >= nextLureSpotTime)
        {
            lureCenter = flare;
            lureSpot = NextLureSpot(flare, lureSpot);
            lureSpotTime = now;
            nextLureSpotTime = now + SharedRandom.Range(LureSpotMin, LureSpotMax);
        }

        var far = Vector3.DistanceSquared(Transform.Position, lureSpot) > LureRunSqr;
        MoveTo(lureSpot, far ? chaseSpeed : walkSpeed);
        UpdateNavigation();
        if (HasArrived()) RotateTowards(DirectionTo(flare));
        else UpdateRotationToMovement();
        UpdateMoveAnimation(deltaTime);
        return true;
    }

    /// <summary>
    /// Another spot beside the flare, a step or more from the last one: by a wall or the water many points of the disc
    /// come to the same place on the walkable ground, and the zombie would stand a turn out instead of milling.
    /// </summary>
    private Vector3 NextLureSpot(Vector3 flare, Vector3 last)
    {
        var spot = last;
        for (var tries = 0; tries < LureSpotTries; tries++)
        {
            var c = SharedRandom.InDisc;
            spot = new Vector3(flare.X + LureMillRadius * c.X, Transform.Position.Y, flare.Z + LureMillRadius * c.Y);
            if (NavWorld.Current.TryFindNearest(spot, LureSnap, Agent?.AreaMask ?? NavAreas.AllMask, out var snapped))
                spot = snapped;
            var (dx, dz) = (spot.X - last.X, spot.Z - last.Z);
            if (dx * dx + dz * dz >= LureStepSqr) break;
        }

        return spot;
    }
}
