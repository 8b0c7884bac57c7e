namespace Marrowdeep.Content.Kit.Rigs;

/// <summary>The shapes that repeating movements are made of, as functions of a phase that goes round once from 0 to 1.</summary>
public static class Cycle
{
    public static float Sin(float phase) => MathF.Sin(phase * MathF.Tau);
    public static float Cos(float phase) => MathF.Cos(phase * MathF.Tau);

    /// <summary>Rises smoothly from 0 to 1 between two phases.</summary>
    public static float Rise(float phase, float from, float to) =>
        PoseTrack.Hermite(0, 0, 1, 0, Scalar.InverseLerp(from, to, phase));

    /// <summary>The phase of one side of the body, when the two take turns and the left leads.</summary>
    public static float Of(Side side, float phase) => side == Side.Left ? phase : phase + 0.5f;

    /// <summary>
    /// A hand or foot that holds on while the body passes, then catches up. Travel goes from +0.5 steadily to -0.5 during
    /// the hold, which is centred on phase 0; lift rises to 1 in the middle of the way back.
    /// </summary>
    public static (float Travel, float Lift) Hold(float phase, float heldShare)
    {
        var sinceGrip = Scalar.Repeat(phase + heldShare / 2, 1);
        if (sinceGrip < heldShare) return (0.5f - sinceGrip / heldShare, 0);
        var back = (sinceGrip - heldShare) / (1 - heldShare);
        var slope = -0.5f * (1 - heldShare) / heldShare;
        return (PoseTrack.Hermite(-0.5f, slope, 0.5f, slope, back), MathF.Sin(back * MathF.PI));
    }

    /// <summary>The two phases at which the sides take hold.</summary>
    public static float[] Grips(float heldShare) => [0.5f - heldShare / 2, 1 - heldShare / 2];
}
