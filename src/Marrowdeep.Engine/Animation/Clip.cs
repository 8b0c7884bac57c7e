namespace Marrowdeep.Engine.Animation;

/// <summary>A named moment of a clip; <paramref name="Phase"/> runs from 0 at its start to 1 at its end.</summary>
public readonly record struct ClipMarker(string Name, float Phase);

/// <summary>Evenly spaced values that a clip gives to the float parameter of that name.</summary>
public sealed record ClipCurve(string Parameter, float[] Samples)
{
    public NameHash Hash { get; } = Parameter;
}

/// <summary>A movement of a skeleton as evenly spaced poses, the first at its start and the last at its end.</summary>
public sealed class Clip : Asset
{
    private readonly RigidPose[] _frames;
    private readonly int _frameCount;

    /// <param name="frames">Whole poses, one after the other.</param>
    public Clip(string name, Skeleton skeleton, float length, RigidPose[] frames)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(length);
        if (frames.Length == 0 || frames.Length % skeleton.Count != 0)
        {
            throw new ArgumentException($"Clip '{name}' does not hold whole poses of its skeleton.");
        }
        (Name, Skeleton, Length) = (name, skeleton, length);
        _frames = frames;
        _frameCount = frames.Length / skeleton.Count;
    }

    public Skeleton Skeleton { get; }
    public float Length { get; }
    public bool Loops { get; init; }

    /// <summary>
    /// In a blend this clip keeps its own time and leaves the pace to the others. A long idle would otherwise drag out
    /// the walk it is mixed with, and the feet would slide.
    /// </summary>
    public bool KeepsOwnTime { get; init; }

    public ClipMarker[] Events { get; init; } = [];
    public ClipCurve[] Curves { get; init; } = [];

    /// <summary>Evenly spaced places of the root, the first being the identity; empty for a clip that stays in place.</summary>
    public RigidPose[] RootPath { get; init; } = [];

    /// <summary>Moves <paramref name="pose"/> towards this clip's pose by <paramref name="share"/>.</summary>
    public void Sample(float normalisedTime, Span<RigidPose> pose, float share = 1)
    {
        var (before, after, between) = Locate(Phase(normalisedTime), _frameCount);
        var from = _frames.AsSpan(before * pose.Length, pose.Length);
        var to = _frames.AsSpan(after * pose.Length, pose.Length);
        for (int bone = 0; bone < pose.Length; bone++)
        {
            var sampled = RigidPose.Lerp(from[bone], to[bone], between);
            pose[bone] = share >= 1 ? sampled : RigidPose.Lerp(pose[bone], sampled, share);
        }
    }

    public float Sample(ClipCurve curve, float normalisedTime)
    {
        var (before, after, between) = Locate(Phase(normalisedTime), curve.Samples.Length);
        return float.Lerp(curve.Samples[before], curve.Samples[after], between);
    }

    /// <summary>How the root moves between two times, in the space it has at the first.</summary>
    public RigidPose RootMove(float from, float to)
    {
        if (RootPath.Length == 0) return RigidPose.Identity;
        if (to < from) return RootMove(to, from).Inverse;

        var move = RootAt(Phase(from)).Inverse;
        if (Loops)
        {
            for (float loop = MathF.Floor(from); loop < MathF.Floor(to); loop++) move *= RootPath[^1];
        }
        return move * RootAt(Phase(to));
    }

    private RigidPose RootAt(float phase)
    {
        var (before, after, between) = Locate(phase, RootPath.Length);
        return RigidPose.Lerp(RootPath[before], RootPath[after], between);
    }

    private float Phase(float normalisedTime) =>
        Loops ? normalisedTime - MathF.Floor(normalisedTime) : Math.Clamp(normalisedTime, 0, 1);

    private static (int Before, int After, float Between) Locate(float phase, int count)
    {
        float place = phase * (count - 1);
        int before = (int)place;
        return (before, Math.Min(before + 1, count - 1), place - before);
    }
}
