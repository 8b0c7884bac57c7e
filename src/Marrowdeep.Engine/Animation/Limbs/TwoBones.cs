namespace Marrowdeep.Engine.Animation.Limbs;

/// <summary>The geometry of an arm or a leg.</summary>
public static class TwoBones
{
    // A limb that locks straight forgets which way it bends.
    private const float MostStretch = 0.9995f;
    private const float LeastReach = 1e-3f;

    /// <summary>Where the middle joint and the end lie when a limb reaches for a goal, bending towards a direction.</summary>
    public static (Vector3 Joint, Vector3 End) Reach(Vector3 root, Vector3 goal, Vector3 bend, float upper, float lower)
    {
        var along = (goal - root).Normalised;
        float reach =
            Math.Clamp(Vector3.Distance(root, goal), MathF.Abs(upper - lower) + LeastReach, (upper + lower) * MostStretch);
        float toJoint = (upper * upper - lower * lower + reach * reach) / (2 * reach);
        var outwards = Vector3.ProjectOnPlane(bend, along).Normalised;
        float offset = MathF.Sqrt(MathF.Max(upper * upper - toJoint * toJoint, 0));
        return (root + along * toJoint + outwards * offset, root + along * reach);
    }
}
