namespace Marrowdeep.Gameplay.Population.Pets;

/// <summary>
/// Petting the pet: the player kneels, the pet walks across in front of him and the right hand strokes its back for a few
/// seconds, after which the pet bites harder for a while. Other players' avatars visit their copies of it the same way.
/// </summary>
public sealed class PetPetting : InteractableObject
{
    public const float MaxSeconds = 6f;
    public const float ApproachSeconds = 1.5f;
    public const float VisitSeconds = 8f;
    public const float VisitApproachSeconds = 4f;
    public const float VisitRunSpeed = 5f;
    public const float VisitRunFrom = 2f;

    private const float MovingThreshold = 0.05f;
    private const float TurnSeconds = 0.25f;
    private const float KneelFade = 0.25f;
    private const float StandFade = 0.2f;
    private const float PetFade = 0.15f;
    private const float SettledDistance = 0.03f;
    private const float ApproachStopping = 0.02f;
    private const float SettleTurnRate = 360f;
    private const float PurrSeconds = 1.9f;

    /// <summary>
    /// How far the view tips down onto the kneeling player and the pet. From above his shoulder it sees both over a rock
    /// or a wall at his back, where a level view would be pressed into his head with the pet below the picture.
    /// </summary>
    private const float LookDownDegrees = 40f;

    /// <summary>
    /// The turns from behind the player that the view may take while he kneels, nearest first: a rock or a bush at his
    /// back would stand between the view and him, so it looks from the side where nothing does, or from the front.
    /// </summary>
    private static readonly float[] ViewTurns = [0f, -45f, 45f, -90f, 90f, -135f, 135f, 180f];

    /// <summary>The least room between the view and the player's head that still shows him whole, with the pet.</summary>
    private const float RoomyView = 1.6f;

    private const float KneelingChest = 0.7f;

    public static readonly NameHash PetState = "Base Layer.Pet";
    public static readonly NameHash PetHoldState = "Base Layer.PetHold";
    public static readonly NameHash PetUpState = "Base Layer.PetUp";
    public static readonly NameHash GroundedState = "Base Layer.Grounded";
    public static readonly NameHash TakeState = "Base Layer.Take";
    public static readonly NameHash IsCombat = "IsCombat";
    private static readonly NameHash PetIdle = "Idle";
    private static readonly NameHash PetWalk = "Walk";

    public float petForward = 0.75f;
    public float petSide = 0.1f;

    /// <summary>Along the spine from the pet's centre toward its head.</summary>
    public float strokeFrom = 0.2f;

    public float strokeTo = -0.15f;
    public float backHeight = 0.58f;
    public float approachSpeed = 1.6f;
    public float cooldown = 1f;

    private PetCompanion? companion;
    private NavAgent? agent;
    private Animator? petAnimator;
    private Transform? model;
    private Vector3 modelPos;
    private Quaternion modelRot = Quaternion.Identity;
    private Routine? routine;
    private Tween? turn;
    private PetPettingHand? hand;
    private Quaternion facing = Quaternion.Identity;
    private bool approaching;
    private float savedStopping = -1f;
    private float readyAt;
    private bool pettingHere;
    private bool stroked;
    private Transform? visitor;
    private PlayerBody? pettingBody;
    private Animals.CreatureVoice? voice;
    private float nextPurr;
    private Vector3? lookingDown;
    private Vector3 lookedBefore;

    /// <summary>
    /// The local player kneels to pet a pet, facing the given way, or stands up again (no pet, no direction). A co-op
    /// room shows the others the same petting. Its listener hooks on once and stays for the whole run.
    /// </summary>
    public static event Action<PetCompanion?, Vector3>? LocalPetting;

    /// <summary>The local player has stroked another player's pet, which its owner's machine then boosts.</summary>
    public static event Action<PetCompanion>? OthersPetStroked;

    public bool IsMine => companion.IsAlive() && ServiceLocator.Resolve<PlayerBody>() is { } local && local.Pet == companion;

    public bool IsCopy => companion is { Harmless: true };

    public bool IsPetting => routine is not null;

    public static bool IsPetState(int hash) => hash == PetState.Value || hash == PetHoldState.Value || hash == PetUpState.Value;

    public override void Interact()
    {
        if (!interactable || routine is not null || Time.Now < readyAt || !(IsMine || IsCopy)) return;
        if (ServiceLocator.Resolve<PlayerBody>() is not { } body || !CanKneel(body)) return;

        base.Interact();
        routine = StartRoutine(Petting(body));
    }

    public void Visit(Transform? petter, Animator? petterAnimator, float yaw)
    {
        if (routine is not null || !petter.IsAlive() || !IsRunning || !float.IsFinite(yaw)) return;

        routine = StartRoutine(Visiting(petter, petterAnimator, yaw));
    }

    public void Leave(Transform? petter)
    {
        if (routine is null || visitor != petter) return;

        StopAllRoutines();
        Release();
    }

    protected override void OnCreate()
    {
        base.OnCreate();
        companion = Get<PetCompanion>();
        agent = Get<NavAgent>();
        voice = GetInChildren<Animals.CreatureVoice>(includeInactive: true);
        petAnimator = GetInChildren<Animator>(includeInactive: true);
        if (petAnimator is not null && petAnimator.Owner != Owner)
        {
            model = petAnimator.Transform;
            (modelPos, modelRot) = (model.LocalPosition, model.LocalRotation);
        }
    }

    protected override void OnStart()
    {
        if (IsMine || IsCopy) return;

        interactable = false;
        foreach (var trigger in Owner.GetAll<Collider>())
        {
            if (trigger.IsTrigger) trigger.Enabled = false;
        }
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        if (routine is not null) Release();
    }

    private static bool CanKneel(PlayerBody body)
    {
        var animator = body.animatorComponent;
        if (!animator.IsAlive() || !animator.Enabled || !animator.Owner.ActiveInTree || !animator.IsHumanoid) return false;
        if (!body.mover.IsAlive() || body.BodyRotateToCamera || body.health.IsDead) return false;
        if (!animator.HasState(PetState) || !animator.HasState(PetHoldState) || !animator.HasState(PetUpState)) return false;
        if (animator.InTransition()) return false;

        var state = animator.State();
        return state.Is(GroundedState) || state.Is(TakeState);
    }

    private IEnumerator<Wait> Petting(PlayerBody body)
    {
        (pettingHere, stroked, pettingBody) = (true, false, body);
        body.HandItemHidden.Value = true;
        Hold();

        var player = body.mover.Transform;
        var animator = body.animatorComponent;
        var towards = (Transform.Position - player.Position).Flat;
        var direction = towards.Length() > 0.01f ? towards.Normalised : player.Forward.Flat.Normalised;
        Place(player, direction, hurry: false);
        if (!FirstPersonView.IsOn)
        {
            var from = player.Rotation;
            turn = Tween.To(() => from, Quaternion.LookAlong(direction), TurnSeconds, rotation => player.Rotation = rotation).BoundTo(this);
        }

        BeginHand(animator);
        LookDown(body, direction);
        animator.CrossFade(PetState, KneelFade);
        LocalPetting?.Invoke(companion, direction);
        var start = Time.Now;
        var wasCombat = animator.GetBool(IsCombat);
        yield return Wait.NextFrame;

        while (true)
        {
            if (!player.IsAlive() || !animator.IsAlive() || !animator.Owner.ActiveInTree || !InPetState(animator)) break;

            var isCombat = animator.GetBool(IsCombat);
            var attacked = isCombat && !wasCombat;
            wasCombat = isCombat;
            if (animator.GetFloat(PlayerParameters.MotionSpeed) > MovingThreshold || attacked || body.BodyRotateToCamera)
            {
                if (!animator.InTransition() || InPetState(animator)) animator.CrossFade(GroundedState, StandFade);
                break;
            }

            Settle(start, ApproachSeconds);
            Stroke(animator);
            if (Time.Now - start >= MaxSeconds) break;

            yield return Wait.NextFrame;
        }

        Release();
    }

    private IEnumerator<Wait> Visiting(Transform petter, Animator? petterAnimator, float yaw)
    {
        visitor = petter;
        var forward = Quaternion.AboutAxis(yaw, Vector3.Up) * Vector3.Forward;
        Hold();
        Place(petter, forward, hurry: true);
        var strokes = petterAnimator is { IsHumanoid: true };
        if (strokes) BeginHand(petterAnimator!);
        var start = Time.Now;

        while (petter.IsAlive() && Time.Now - start < VisitSeconds)
        {
            Settle(start, VisitApproachSeconds);
            if (strokes && petterAnimator.IsAlive()) Stroke(petterAnimator);
            yield return Wait.NextFrame;
        }

        Release();
    }

    private static bool InPetState(Animator animator) =>
        IsPetState(animator.State().PathHash) || IsPetState(animator.UpcomingState().PathHash);

    private void Hold()
    {
        companion?.Enabled = false;
        model?.SetLocalPose(modelPos, modelRot);
        Halt();
        if (petAnimator is null) return;

        petAnimator.Speed = 1f;
        petAnimator.CrossFade(PetIdle, PetFade);
    }

    private void Halt()
    {
        if (agent is not { Enabled: true }) return;

        agent.ClearPath();
        agent.Velocity = Vector3.Zero;
    }

    /// <summary>The pet stands across in front of the petter, its head to his left.</summary>
    private void Place(Transform petter, Vector3 forward, bool hurry)
    {
        var right = Vector3.Cross(Vector3.Up, forward);
        facing = Quaternion.LookAlong(-right);
        var spot = petter.Position + forward * petForward + right * petSide;
        var far = Vector2.Distance(Transform.Position.XZ, spot.XZ) > VisitRunFrom;
        Approach(spot, hurry && far ? VisitRunSpeed : approachSpeed);
    }

    private void Approach(Vector3 spot, float speed)
    {
        approaching = false;
        if (Vector2.Distance(Transform.Position.XZ, spot.XZ) < 0.1f || agent is not { Enabled: true, IsOnMesh: true }) return;

        savedStopping = agent.StoppingDistance;
        agent.StoppingDistance = ApproachStopping;
        agent.Speed = speed;

        // Holding the pet stopped its navigation; it has to walk again to reach the spot.
        agent.IsStopped = false;
        if (!agent.SetDestination(spot)) return;

        approaching = true;
        if (petAnimator is null) return;

        petAnimator.Speed = Scalar.Clamp(speed / MathF.Max(approachSpeed, 0.1f), 1f, 3f);
        petAnimator.CrossFade(PetWalk, PetFade);
    }

    private void Settle(float start, float limit)
    {
        if (!approaching)
        {
            Transform.Rotation = Quaternion.RotateTowards(Transform.Rotation, facing, SettleTurnRate * Time.Delta);
            return;
        }

        var going = agent is { Enabled: true, IsOnMesh: true } && agent.RemainingDistance > SettledDistance && Time.Now - start < limit;
        if (going) return;

        approaching = false;
        Halt();
        if (petAnimator is null) return;

        petAnimator.Speed = 1f;
        petAnimator.CrossFade(PetIdle, PetFade);
    }

    /// <summary>Turns the view down onto the petting until the player looks round himself, as his look input comes first.</summary>
    private void LookDown(PlayerBody body, Vector3 direction)
    {
        if (FirstPersonView.IsOn || !body.followCamera.IsAlive()) return;

        lookedBefore = body.followCamera.Looking;
        lookingDown = ClearView(body, direction);
        body.followCamera.AutoLook = lookingDown;
    }

    /// <summary>A view down onto the kneeling player from which both he and the pet's back are in plain sight.</summary>
    private Vector3 ClearView(PlayerBody body, Vector3 direction)
    {
        var player = body.mover.Transform;
        var right = Vector3.Cross(Vector3.Up, direction);
        var back = player.Position + direction * petForward + right * petSide + Vector3.Up * backHeight;
        var chest = player.Position + Vector3.Up * KneelingChest;
        return ViewOnto(body.DefaultCamera, direction, [chest, back], part => part.IsWithin(Transform) || part.IsWithin(player.Root));
    }

    /// <summary>
    /// Of the views down from behind someone facing <paramref name="direction"/>, the nearest turn from which the lens,
    /// where it really comes to rest, sees every one of <paramref name="points"/> and is not pressed against his head.
    /// Failing that, one that at least sees them; failing that, the view straight from behind.
    /// </summary>
    internal static Vector3 ViewOnto(FollowCamera lens, Vector3 direction, Vector3[] points, Func<Transform, bool> seeThrough)
    {
        var drop = Vector3.Down * MathF.Tan(float.DegreesToRadians(LookDownDegrees));
        var pivot = lens.Target?.Position ?? lens.Transform.Position;
        Vector3? first = null, cramped = null;
        foreach (var turn in ViewTurns)
        {
            var view = (Quaternion.AboutAxis(turn, Vector3.Up) * direction + drop).Normalised;
            first ??= view;
            var from = lens.RestingPlace(Quaternion.LookAlong(view));
            if (!Array.TrueForAll(points, point => InSight(from, point, lens.Obstacles, seeThrough))) continue;
            if (Vector3.Distance(from, pivot) >= RoomyView) return view;

            cramped ??= view;
        }

        return cramped ?? first!.Value;
    }

    /// <summary>Nothing stands between the two points but what may be seen through.</summary>
    private static bool InSight(Vector3 from, Vector3 to, LayerMask obstacles, Func<Transform, bool> seeThrough) =>
        !Casts.Line(from, to, out var hit, obstacles, Triggers.Ignore) || seeThrough(hit.Collider.Transform);

    /// <summary>Turns the view back to where the player had it, unless something else has taken it meanwhile.</summary>
    private void StopLookingDown(PlayerBody? body)
    {
        if (lookingDown is { } mine && body?.followCamera is { } camera && camera.IsAlive() && camera.AutoLook == mine)
        {
            camera.AutoLook = null;
            camera.LookBack(lookedBefore);
        }

        lookingDown = null;
    }

    private void BeginHand(Animator petterAnimator)
    {
        hand = petterAnimator.Owner.GetOrAdd<PetPettingHand>();
        hand.animator = petterAnimator;
        hand.Begin(Transform, strokeFrom, strokeTo, backHeight);
    }

    private void Stroke(Animator petterAnimator)
    {
        var holding = !approaching && petterAnimator.Owner.ActiveInTree
            && (petterAnimator.State().Is(PetHoldState) || petterAnimator.UpcomingState().Is(PetHoldState));
        hand?.SetActive(holding);
        if (!holding) return;

        if (!stroked || Time.Now >= nextPurr)
        {
            nextPurr = Time.Now + PurrSeconds;
            voice?.Purr();
        }

        stroked = true;
    }

    private void Release()
    {
        (routine, approaching, visitor) = (null, false, null);
        hand?.End();
        hand = null;
        turn?.Kill();
        Halt();
        if (agent is not null && savedStopping >= 0f) agent.StoppingDistance = savedStopping;
        savedStopping = -1f;
        companion?.Enabled = true;
        readyAt = Time.Now + cooldown;
        if (!pettingHere) return;

        pettingHere = false;
        pettingBody?.HandItemHidden.Value = false;
        StopLookingDown(pettingBody);
        pettingBody = null;
        LocalPetting?.Invoke(null, Vector3.Zero);
        if (!stroked || !companion.IsAlive()) return;

        stroked = false;
        if (IsMine) companion.Boost();
        else if (IsCopy) OthersPetStroked?.Invoke(companion);
    }
}
