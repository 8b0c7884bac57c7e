namespace Marrowdeep.Engine.Animation;

/// <summary>What target matching brings onto its target. A foot means its sole.</summary>
public enum MatchPart { Root, LeftFoot, RightFoot, LeftHand, RightHand }

/// <summary>How much of the miss is made good: along each world axis, and in rotation.</summary>
public readonly record struct MatchWeights(Vector3 Position, float Rotation);

/// <summary>
/// Bends root motion so that a point of the body is on a target at a given time. Each step foresees where the rest of the
/// clip would leave that point and makes good its share of the miss, so nothing that deflects the body on the way is lost.
/// </summary>
/// <param name="Offset">The point in the root's space at <paramref name="End"/>.</param>
/// <param name="Entry">The layer's entry count at the request.</param>
internal readonly record struct TargetMatch(
    RigidPose Target, MatchWeights Weights, Vector3 Offset, float Start, float End, int Entry)
{
    /// <summary>Corrects <paramref name="root"/>, the world pose that the last step of the playback has led to.</summary>
    public RigidPose Correct(RigidPose root, Playback playback)
    {
        float from = MathF.Max(playback.PreviousTime, Start);
        if (playback.Time <= from) return root;
        float share = playback.Time >= End ? 1 : (playback.Time - from) / (End - from);
        var rest = playback.RootMove(playback.Time, End);

        var turn = Target.Rotation * Quaternion.Conjugate((root * rest).Rotation);
        var finalRotation = Quaternion.Slerp(Quaternion.Identity, turn, Weights.Rotation) * root.Rotation;
        var foreseen = (root with { Rotation = finalRotation } * rest * new RigidPose(Offset, Quaternion.Identity)).Position;

        return new(
            root.Position + (Target.Position - foreseen) * Weights.Position * share,
            Quaternion.Slerp(root.Rotation, finalRotation, share));
    }
}
