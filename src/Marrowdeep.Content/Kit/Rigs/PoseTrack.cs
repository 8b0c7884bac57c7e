using System.Runtime.InteropServices;

namespace Marrowdeep.Content.Kit.Rigs;

/// <summary>
/// Key poses with eased in-betweens. Every number of the pose follows its own monotone cubic: it flows through keys that it
/// passes, never overshoots, and holds perfectly still between two equal keys.
/// </summary>
public sealed class PoseTrack
{
    private readonly (float Phase, Pose Pose)[] _keys;

    /// <param name="keys">In order of phase. A loop ends on the pose it begins with.</param>
    public PoseTrack(params (float Phase, Pose Pose)[] keys)
    {
        _keys = keys;
        for (var index = 1; index < _keys.Length; index++)
        {
            ref Pose pose = ref _keys[index].Pose, before = ref _keys[index - 1].Pose;
            pose.LeftArm = TheShortWay(before.LeftArm, pose.LeftArm);
            pose.RightArm = TheShortWay(before.RightArm, pose.RightArm);
        }
    }

    public Pose At(float phase)
    {
        var key = 0;
        while (key < _keys.Length - 2 && _keys[key + 1].Phase <= phase) key++;
        var span = _keys[key + 1].Phase - _keys[key].Phase;
        var share = Scalar.Clamp01((phase - _keys[key].Phase) / span);

        var pose = new Pose();
        var numbers = Numbers(ref pose);
        for (var number = 0; number < numbers.Length; number++)
            numbers[number] = Hermite(
                Value(key, number), Slope(key, number) * span, Value(key + 1, number), Slope(key + 1, number) * span, share);

        pose.LeftArm = Normalised(pose.LeftArm);
        pose.RightArm = Normalised(pose.RightArm);
        return pose;
    }

    /// <summary>The cubic that leaves one value and reaches another with the given slopes.</summary>
    public static float Hermite(float from, float fromSlope, float to, float toSlope, float share)
    {
        var rest = 1 - share;
        return from + (to - from) * share * share * (3 - 2 * share) + share * rest * (fromSlope * rest - toSlope * share);
    }

    private float Value(int key, int number) => Numbers(ref _keys[key].Pose)[number];

    private float Slope(int key, int number)
    {
        if (key == 0 || key == _keys.Length - 1) return 0;
        var arriving = (Value(key, number) - Value(key - 1, number)) / (_keys[key].Phase - _keys[key - 1].Phase);
        var leaving = (Value(key + 1, number) - Value(key, number)) / (_keys[key + 1].Phase - _keys[key].Phase);
        return arriving * leaving > 0 ? 2 * arriving * leaving / (arriving + leaving) : 0;
    }

    private static Span<float> Numbers(ref Pose pose) => MemoryMarshal.Cast<Pose, float>(new Span<Pose>(ref pose));

    private static ArmPose TheShortWay(ArmPose before, ArmPose arm) =>
        Quaternion.Dot(before.Hand.Rotation, arm.Hand.Rotation) >= 0
            ? arm
            : arm with { Hand = arm.Hand with { Rotation = -arm.Hand.Rotation } };

    private static ArmPose Normalised(ArmPose arm) =>
        arm with { Hand = arm.Hand with { Rotation = Quaternion.Normalize(arm.Hand.Rotation) } };
}
