namespace Marrowdeep.Gameplay.Population;

/// <summary>
/// Keeps a creature's feet where they came down for as long as its clip holds them down, bending each leg to reach: however
/// its body is carried, swung round or slowed, a foot on the ground stays put. One drawn too far from where its clip has it
/// lets go and catches up in a moment, as a quick step would. Only the drawing changes: the body goes where it goes.
/// </summary>
// After every other late step, which may still place the model.
[ExecutionOrder(10_000)]
public sealed class PlantedFeet : Behaviour
{
    // A foot is down while it is within this much of the lowest it has been over the last second or so, which lets a gait
    // on a slope, or one that changes, find its new ground.
    private const float DownBand = 0.02f, LowSpan = 0.6f;

    // How far a held foot may be drawn from where its clip has it, as a share of the leg. Let go, it steps across in this
    // time, raised by this share of the way it goes and by at least and at most these shares of the leg. A body set down
    // elsewhere leaves its feet behind by more than a leg: they are simply drawn where the clip has them.
    private const float MostStretch = 0.3f;
    private const float StepSeconds = 0.08f, StepRise = 0.4f, LowestStep = 0.04f, HighestStep = 0.14f;

    private const float Unseen = 70f;

    /// <summary>The ends of the limbs that are held: each is a bone whose name ends so, below two bones of its limb.</summary>
    public string[] ends = ["Foot"];

    /// <summary>What now and then carries the body off its feet, on the same object: a hop over a log, a leap onto a back.</summary>
    public interface ICarrier
    {
        bool OffItsFeet { get; }
    }

    private Animator? _animator;
    private ICarrier? _carrier;
    private Limb[] _limbs = [];

    /// <summary>Whether any limb is held where it came down.</summary>
    public bool IsHolding
    {
        get
        {
            foreach (var limb in _limbs)
            {
                if (limb.Held) return true;
            }

            return false;
        }
    }

    protected override void OnStart()
    {
        (_animator, _carrier) = (Get<Animator>(), Get<ICarrier>());
        if (_animator?.Skeleton is not { } skeleton) return;

        var limbs = new List<Limb>();
        foreach (var bone in skeleton.Bones)
        {
            if (!Array.Exists(ends, end => bone.Name.EndsWith(end, StringComparison.Ordinal))) continue;
            if (Transform.FindInTree(bone.Name) is not { Parent: { Parent: { } upper } lower } end) continue;

            limbs.Add(new Limb(upper, lower, end));
        }

        _limbs = [.. limbs];
    }

    protected override void OnDisable()
    {
        foreach (var limb in _limbs) limb.Forget();
    }

    protected override void OnLateFrame()
    {
        // A ragdoll has the bones, a body carried off its feet takes them along, and far off or out of sight, where the
        // clip's pose is not written every frame, nobody sees a foot: each is left to the clip, and starts afresh when it
        // comes back.
        var unseen = Camera.Main is { } camera &&
            Vector3.DistanceSquared(camera.Transform.Position, Transform.Position) > Unseen * Unseen;
        if (_animator is not { Enabled: true, IsRunning: true, IsPoseFresh: true } || unseen || _carrier is { OffItsFeet: true })
        {
            OnDisable();
            return;
        }

        var delta = Time.Delta;
        foreach (var limb in _limbs) limb.Step(Transform, delta);
    }

    private sealed class Limb(Transform upper, Transform lower, Transform end)
    {
        private bool _known;

        // The lowest of this span of time and of the one before.
        private float _low, _lowBefore, _spanLeft;

        // Where it came down while it is held; once let go, how far it lagged behind the clip and how far on its step is.
        private Vector3 _at, _lag;
        private float _stepped = 1f, _stepHeight;

        public bool Held { get; private set; }

        public void Forget() => (_known, Held, _stepped) = (false, false, 1f);

        public void Step(Transform body, float delta)
        {
            if (!upper.IsAlive() || !lower.IsAlive() || !end.IsAlive()) return;

            var animated = end.Position;
            var down = IsDown(animated.Y - body.Position.Y, delta);
            var leg = Vector3.Distance(upper.Position, lower.Position) + Vector3.Distance(lower.Position, animated);

            var offset = Vector3.Zero;
            if (Held)
            {
                offset = new Vector3(_at.X - animated.X, 0, _at.Z - animated.Z);
                var behind = offset.Length();
                if (behind > leg) (Held, offset) = (false, Vector3.Zero);
                else if (!down) LetGo(offset, StepRise * behind);
                else if (behind > MostStretch * leg) LetGo(offset, Scalar.Clamp(StepRise * behind, LowestStep * leg, HighestStep * leg));
            }
            else if (_stepped < 1f)
            {
                _stepped = MathF.Min(1f, _stepped + delta / StepSeconds);
                var across = _stepped * _stepped * (3f - 2f * _stepped);
                offset = _lag * (1f - across) + Vector3.Up * (4f * _stepped * (1f - _stepped) * _stepHeight);
            }
            else if (down)
            {
                (_at, Held) = (animated, true);
            }

            if (offset.LengthSquared() > 1e-8f) Reach(animated + offset);
        }

        // A foot that its clip lifts is only carried over by what it lagged; one pulled off the ground steps.
        private void LetGo(Vector3 lag, float height) => (Held, _lag, _stepped, _stepHeight) = (false, lag, 0f, height);

        private bool IsDown(float height, float delta)
        {
            if (!_known)
            {
                (_known, _low, _lowBefore, _spanLeft) = (true, height, height, LowSpan);
                return false;
            }

            _spanLeft -= delta;
            if (_spanLeft <= 0f) (_lowBefore, _low, _spanLeft) = (_low, height, LowSpan);
            _low = MathF.Min(_low, height);
            return height <= MathF.Min(_low, _lowBefore) + DownBand;
        }

        /// <summary>Bends the limb so that its end lies on the point, keeping the way its middle joint points.</summary>
        private void Reach(Vector3 goal)
        {
            Vector3 root = upper.Position, joint = lower.Position, tip = end.Position;
            var kept = end.Rotation;
            var bend = Vector3.ProjectOnPlane(joint - root, (tip - root).Normalised);
            if (bend.LengthSquared() < 1e-8f) bend = upper.Forward;
            bend = Quaternion.FromTo(tip - root, goal - root) * bend.Normalised;

            var solved = TwoBones.Reach(root, goal, bend, Vector3.Distance(root, joint), Vector3.Distance(joint, tip));
            upper.Rotation = Quaternion.FromTo(joint - root, solved.Joint - root) * upper.Rotation;
            lower.Rotation = Quaternion.FromTo(end.Position - lower.Position, solved.End - lower.Position) * lower.Rotation;
            end.Rotation = kept;
        }
    }
}
