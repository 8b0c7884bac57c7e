namespace Marrowdeep.Gameplay.Population.Pets;

/// <summary>
/// The player's pet: it follows at a distance on the navigation mesh, walking or running, and catches up by reappearing
/// behind the camera when it is left far behind or gets stuck. The same component shows other players' pets and the preview.
/// </summary>
public sealed partial class PetCompanion : Behaviour
{
    public const string ResourceFolder = "Companions/";

    /// <summary>The colourable material groups, in the order of the profile's colour rows.</summary>
    public static readonly string[] MaterialNames = ["Grey", "White", "Pink"];

    private const float ThinkInterval = 0.25f;
    private const float BoostSeconds = 20f;
    private const float StuckMove = 0.5f;
    private const float MovingSpeed = 0.15f;
    private const float CrossFadeSeconds = 0.15f;
    private const float LungeSeconds = 0.35f;
    private const float LungeLength = 0.12f;
    private const float ClimbTolerance = 8f;
    private const float PlacementHeightTolerance = 3f;
    private const float SnapRadius = 4f;
    private const float PlaceSnap = 2f;
    private const int PlaceAttempts = 12;
    private const int HiddenAttempts = 8;

    public float stopDistance = 8f;
    public float followDistance = 10f;
    public float runDistance = 15f;
    public float walkSpeed = 1.6f;
    public float runSpeed = 7f;
    public float teleportDistance = 60f;
    public float stuckSeconds = 4f;
    public Vector2 behindCamera = new(3f, 6f);
    public Animator? animator;

    /// <summary>The pace the walk clip is made for; there is no run clip, so the walk is sped up.</summary>
    public float walkClipSpeed = 1.6f;

    public float sightRange = 12f;
    public float leashDistance = 25f;
    public float attackRange = 1.8f;
    public float attackInterval = 1.4f;

    private static readonly NameHash IdleState = "Idle";
    private static readonly NameHash WalkState = "Walk";

    private NavAgent agent = null!;
    private Transform? player;
    private Camera? cam;
    private float nextThink;
    private bool walking;
    private float lungeAt = -10f;
    private int fistDamage = 10;
    private Transform? model;
    private Vector3 modelPos;
    private Quaternion modelRot = Quaternion.Identity;
    private float boostUntil;
    private Vector3 lastPosition;
    private float lastMovedAt;
    private float nextAttack;
    private Animals.CreatureVoice? voice;

    /// <summary>A copy of another player's pet, which never fights.</summary>
    public bool Harmless { get; set; }

    public int BiteDamage => Time.Now < boostUntil ? fistDamage * 2 : fistDamage;

    public NavAgent Agent => agent;

    public static string ResourcePath(PetKind kind) => ResourceFolder + kind;

    /// <summary>Binds the pet to whom it follows. It stays out of sight until it has been placed on the ground.</summary>
    public void Init(Transform playerTransform, Camera? camera)
    {
        player = playerTransform;
        cam = camera;
        Show(agent.Enabled);
    }

    public void SetDamage(int points) => fistDamage = Math.Max(1, points);

    public void Boost() => boostUntil = Time.Now + BoostSeconds;

    /// <summary>Whether a petting still makes this pet bite harder.</summary>
    public bool Boosted => Time.Now < boostUntil;

    /// <summary>Paints each colour group with the palette entry of its row; groups without an index keep their colour.</summary>
    public void ApplyColors(int[]? colors)
    {
        foreach (var renderer in GetAllInChildren<Renderer>(includeInactive: true))
        {
            if (renderer.Material?.Name is not { } name) continue;

            var row = Array.FindIndex(MaterialNames, group => name.StartsWith(group, StringComparison.Ordinal));
            if (colors is null || row < 0 || row >= colors.Length) continue;

            renderer.TintOverride = PetProfile.Palette[PetProfile.ClampColor(colors[row])];
        }
    }

    protected override void OnCreate()
    {
        agent = Require<NavAgent>();
        agent.Enabled = false;
        agent.AreaMask = LocalNavMeshBuilder.DryAreas;
        animator ??= GetInChildren<Animator>(includeInactive: true);
        voice = GetInChildren<Animals.CreatureVoice>(includeInactive: true);
        if (animator is not null && animator.Owner != Owner)
        {
            model = animator.Transform;
            (modelPos, modelRot) = (model.LocalPosition, model.LocalRotation);
        }
    }

    protected override void OnFrame()
    {
        if (!player.IsAlive()) return;

        Animate();
        if (Time.Now < nextThink) return;

        nextThink = Time.Now + ThinkInterval;
        Think();
    }

    protected override void OnLateFrame()
    {
        if (!model.IsAlive()) return;

        var progress = (Time.Now - lungeAt) / LungeSeconds;
        if (progress is < 0f or > 1f)
        {
            model.SetLocalPose(modelPos, modelRot);
            return;
        }

        var swing = MathF.Sin(MathF.PI * progress);
        model.SetLocalPose(modelPos + Vector3.Forward * (swing * LungeLength), Quaternion.AboutAxis(swing * 12f, Vector3.Right) * modelRot);
    }

    private void Think()
    {
        if (!agent.Enabled)
        {
            TryPlace();
            return;
        }

        if (!agent.IsOnMesh)
        {
            if (NavWorld.Current.TryFindNearest(Transform.Position, SnapRadius, LocalNavMeshBuilder.DryAreas, out var near, agent.Type))
                agent.Warp(near);
            else
                TryPlace();
            return;
        }

        var distance = Vector2.Distance(Transform.Position.XZ, player!.Position.XZ);
        if (distance > teleportDistance || MathF.Abs(Transform.Position.Y - player.Position.Y) > ClimbTolerance)
        {
            DropTarget();
            TryPlace();
            return;
        }

        if (Fight()) return;

        if (distance <= stopDistance)
        {
            agent.ClearPath();
            MarkMoved();
            return;
        }

        if (!agent.HasPath && distance <= followDistance)
        {
            MarkMoved();
            return;
        }

        agent.Speed = distance > runDistance ? runSpeed : walkSpeed;
        agent.IsStopped = false;
        agent.SetDestination(player.Position);
        if (Vector3.Distance(Transform.Position, lastPosition) > StuckMove) MarkMoved();
        else if (Time.Now - lastMovedAt > stuckSeconds) TryPlace();
    }

    private void MarkMoved() => (lastPosition, lastMovedAt) = (Transform.Position, Time.Now);

    /// <summary>Puts the pet behind the camera out of sight, or failing that a little short of the player in sight.</summary>
    private void TryPlace()
    {
        if (!player.IsAlive()) return;

        var camera = cam.IsAlive() ? cam : cam = Camera.Main;
        var view = camera.IsAlive() ? camera.Transform : player;
        var back = -view.Forward.Flat;
        if (back.LengthSquared() < 0.01f) back = -player.Forward;
        back = back.Normalised;
        var side = Vector3.Cross(Vector3.Up, back);
        var origin = new Vector3(view.Position.X, player.Position.Y, view.Position.Z);

        for (var attempt = 0; attempt < PlaceAttempts; attempt++)
        {
            var hidden = attempt < HiddenAttempts;
            var (from, distance) = hidden
                ? (origin, SharedRandom.Range(behindCamera.X, behindCamera.Y))
                : (player.Position, SharedRandom.Range(stopDistance - 2f, stopDistance));
            var candidate = from + back * distance + side * SharedRandom.Range(-1.5f, 1.5f);
            if (!NavWorld.Current.TryFindNearest(candidate, PlaceSnap, LocalNavMeshBuilder.DryAreas, out var point, agent.Type)) continue;
            if (MathF.Abs(point.Y - player.Position.Y) > PlacementHeightTolerance) continue;
            if (hidden && InSight(camera, point)) continue;

            agent.Enabled = true;
            agent.Warp(point);
            Show(true);
            var facing = (player.Position - point).Flat;
            if (facing.LengthSquared() > 0.0001f) Transform.Rotation = Quaternion.LookAlong(facing);
            MarkMoved();
            return;
        }
    }

    /// <summary>An unplaced pet would stand inside the player, where it would be seen and be what the use key takes.</summary>
    private void Show(bool shown)
    {
        if (animator is not null && animator.Owner != Owner) animator.Owner.Active = shown;
        foreach (var collider in Owner.GetAll<Collider>()) collider.Enabled = shown;
    }

    private static bool InSight(Camera? camera, Vector3 point)
    {
        if (!camera.IsAlive()) return false;

        var seen = camera.WorldToViewport(point + Vector3.Up * 0.2f);
        return seen.Z > 0f && seen.X is > -0.05f and < 1.05f && seen.Y is > -0.05f and < 1.05f;
    }

    private void Animate()
    {
        if (animator is null) return;

        var speed = agent.Enabled ? agent.Velocity.XZ.Length() : 0f;
        var moving = speed > MovingSpeed;
        if (moving != walking)
        {
            walking = moving;
            animator.CrossFade(moving ? WalkState : IdleState, CrossFadeSeconds);
        }

        animator.Speed = moving ? Scalar.Clamp(speed / walkClipSpeed, 0.6f, 3f) : 1f;
    }
}
