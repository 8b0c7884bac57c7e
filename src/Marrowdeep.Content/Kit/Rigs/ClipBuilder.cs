/*
 * Samples a pose function at even phases and solves each sample into the bones of the human
 * skeleton, one frame after another in a flat array. Event and Curve return the same builder and
 * have to be called before Once, Looping or Resting, which all end in Bake.
 */
namespace Marrowdeep.Content.Kit.Rigs;

/// <summary>Bakes a person's movement, given as the pose at each phase from 0 to 1, into a clip.</summary>
public sealed class ClipBuilder(string name, float seconds, Func<float, Pose> poseAt)
{
    private const float FramesPerSecond = 60;
    private const int MostFrames = 90;
    private const float LeastFramesPerSecond = 15;

    /// <summary>
    /// Takes 60 frames a second up to 1.5 s, then a flat 90 until 6 s, then 15 a second: 1 s gives
    /// 61, 3 s gives 91 and 10 s gives 151. The extra one lets both phase 0 and phase 1 be sampled.
    /// </summary>
    private readonly int _frameCount =
        Scalar.RoundToInt(MathF.Max(MathF.Min(seconds * FramesPerSecond, MostFrames), seconds * LeastFramesPerSecond)) + 1;
    private readonly List<ClipMarker> _events = [];
    private readonly List<ClipCurve> _curves = [];

    public ClipBuilder(string name, float seconds, params (float Phase, Pose Pose)[] keys)
        : this(name, seconds, new PoseTrack(keys).At)
    {
    }

    public ClipBuilder Event(string eventName, params float[] phases)
    {
        _events.AddRange(phases.Select(phase => new ClipMarker(eventName, phase)));
        return this;
    }

    public ClipBuilder Curve(string parameter, Func<float, float> valueAt)
    {
        _curves.Add(new(parameter, [.. Phases().Select(valueAt)]));
        return this;
    }

    public Clip Once() => Bake(loops: false, keepsOwnTime: false);
    public Clip Looping() => Bake(loops: true, keepsOwnTime: false);

    /// <summary>A loop for the resting end of a blend, which breathes at its own pace.</summary>
    public Clip Resting() => Bake(loops: true, keepsOwnTime: true);

    private IEnumerable<float> Phases() => Enumerable.Range(0, _frameCount).Select(frame => frame / (_frameCount - 1f));

    private Clip Bake(bool loops, bool keepsOwnTime)
    {
        var skeleton = HumanRig.Skeleton;
        Pose[] poses = [.. Phases().Select(poseAt)];
        var frames = new RigidPose[_frameCount * skeleton.Count];
        for (var frame = 0; frame < _frameCount; frame++)
        {
            PoseSolver.Solve(poses[frame], frames.AsSpan(frame * skeleton.Count, skeleton.Count));
        }

        // The path is relative to the first root, so it starts at no movement wherever the pose
        // began, and is left empty if the root never moves.
        var start = poses[0].Root;
        return new Clip(name, skeleton, seconds, frames)
        {
            Loops = loops,
            KeepsOwnTime = keepsOwnTime,
            Events = [.. _events.OrderBy(marker => marker.Phase)],
            Curves = [.. _curves],
            RootPath = poses.All(pose => pose.Root == start) ? [] : [.. poses.Select(pose => start.Inverse * pose.Root)],
        };
    }
}
