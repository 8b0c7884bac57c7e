/*
 * Keeps a flock in step with the graphics preset and moves it by formula, without navigation or
 * physics. Init stores the player and subscribes Refresh, which either spawns the birds and
 * enables the frame loop or clears them and disables it. Each frame OnFrame lets the shared centre
 * trail the player, and Place then works out each bird's position from that centre, its own angle
 * and slow noise. If the player goes, the loop turns itself off until Refresh runs again with a
 * living one.
 */
namespace Marrowdeep.Gameplay.Population.Birds;

/// <summary>Four eagles circling above the local player on drifting paths; only on the highest graphics preset.</summary>
public sealed class BirdFlock : Behaviour
{
    public const string ResourcePath = "Birds/Eagle";
    public const int Count = 4;
    private const float FlightSpeed = 7f;
    private const float RadiusDrift = 8f;
    private const float HeightDrift = 1.5f;
    private const float CentreWander = 14f;
    private const float FollowRate = 0.6f;
    private const float SnapDistance = 80f;
    private const float BankAngle = 22f;
    private static readonly Vector2 RadiusRange = new(16f, 34f);
    private static readonly Vector2 HeightRange = new(6.5f, 9.5f);

    public readonly List<Bird> birds = [];
    public Transform? player;
    public Vector3 centre;

    /// <summary>One bird on its circle.</summary>
    public sealed class Bird
    {
        public Transform transform = null!;

        /// <summary>Radians round the centre.</summary>
        public float angle;

        /// <summary>Radians a second; its sign is the way round.</summary>
        public float angularSpeed;

        public float radius;
        public float height;
        public float seed;
    }

    public void Init(Transform playerTransform)
    {
        player = playerTransform;
        // Removing the handler first keeps a second Init from subscribing twice.
        GraphicsQuality.Changed -= Refresh;
        GraphicsQuality.Changed += Refresh;
        Refresh();
    }

    public void Refresh()
    {
        if (GraphicsQuality.Current == GraphicsPreset.High && player.IsAlive())
        {
            if (birds.Count == 0) Spawn();
            Enabled = true;
            return;
        }

        Clear();
        Enabled = false;
    }

    public void Clear()
    {
        foreach (var bird in birds)
        {
            // A bird may already have been destroyed along with its scene, so each one is checked.
            if (bird.transform.IsAlive()) bird.transform.Owner.Destroy();
        }

        birds.Clear();
    }

    protected override void OnDestroy()
    {
        // The event outlives this flock and would otherwise go on calling a destroyed object.
        GraphicsQuality.Changed -= Refresh;
        Clear();
    }

    protected override void OnFrame()
    {
        if (!player.IsAlive())
        {
            Clear();
            Enabled = false;
            return;
        }

        var snap = Vector3.Distance(player.Position, centre) > SnapDistance;
        // The exponential makes the pull independent of the frame rate: about 45 percent of the
        // gap closes in a second (1 - e^-0.6). Beyond 80, as after a teleport, the centre jumps
        // instead.
        centre = snap ? player.Position : centre + (player.Position - centre) * Scalar.Clamp01(1f - MathF.Exp(-FollowRate * Time.Delta));
        foreach (var bird in birds) Place(bird, Time.Delta, snap);
    }

    private void Spawn()
    {
        // Without the asset the list stays empty, and the next Refresh tries again.
        if (Assets.Load<SceneObject>(ResourcePath) is not { } template) return;

        centre = player!.Position;
        for (var index = 1; index <= Count; index++)
        {
            var radius = SharedRandom.Range(RadiusRange.X, RadiusRange.Y);
            var copy = Scene.Instantiate(template);
            var direction = SharedRandom.Value < 0.5f ? -1f : 1f;
            // Dividing the flight speed by the radius gives all circles about the same pace: 7 /
            // 16 is 0.44 radians a second, 7 / 34 is 0.21.
            var bird = new Bird
            {
                transform = copy.Transform,
                radius = radius,
                angle = SharedRandom.Range(0f, MathF.Tau),
                angularSpeed = direction * SharedRandom.Range(0.8f, 1.2f) * FlightSpeed / radius,
                height = SharedRandom.Range(HeightRange.X, HeightRange.Y),
                seed = SharedRandom.Range(0f, 1000f),
            };
            copy.Name = FormattableString.Invariant($"{template.Name} {index}");

            // Out of step, so that the wings do not beat together.
            foreach (var animator in copy.GetAllInChildren<Animator>(includeInactive: true)) animator.Evaluate(SharedRandom.Value);

            birds.Add(bird);
            Place(bird, 0f, snap: true);
        }
    }

    private void Place(Bird bird, float delta, bool snap)
    {
        if (!bird.transform.IsAlive()) return;

        var t = Time.Now;
        // For noise from 0 to 1 the pace varies between 0.75 and 1.25 of normal. The different
        // offsets added to the seed below keep radius, height and centre from drifting in step.
        bird.angle += bird.angularSpeed * delta * (0.75f + 0.5f * Noise.Gradient(bird.seed, 0.11f * t));
        var radius = bird.radius + (2f * Noise.Gradient(bird.seed + 3.1f, 0.07f * t) - 1f) * RadiusDrift;
        var (sin, cos) = MathF.SinCos(bird.angle);
        var position = new Vector3(
            centre.X + (2f * Noise.Gradient(bird.seed + 11.7f, 0.03f * t) - 1f) * CentreWander + radius * cos,
            centre.Y + bird.height + (2f * Noise.Gradient(bird.seed + 7.3f, 0.05f * t) - 1f) * HeightDrift,
            centre.Z + (2f * Noise.Gradient(bird.seed + 19.9f, 0.03f * t) - 1f) * CentreWander + radius * sin);

        var moved = position - bird.transform.Position;
        // A jump or a move under a millimetre gives no sensible heading, so the bird keeps its
        // rotation.
        if (snap || moved.LengthSquared() <= 0.000001f)
        {
            bird.transform.Position = position;
            return;
        }

        var bank = Quaternion.AboutAxis(bird.angularSpeed >= 0f ? BankAngle : -BankAngle, Vector3.Forward);
        // The bank is multiplied on the right, so it rolls the bird about its own flight direction
        // after the heading is set.
        bird.transform.SetPose(position, Quaternion.LookAlong(moved) * bank);
    }
}
