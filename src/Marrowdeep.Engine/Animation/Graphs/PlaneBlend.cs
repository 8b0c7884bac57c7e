/*
 * Weighs motions by where a point made of two parameter values lies among them, dividing the raw
 * influences by their total so that the shares sum to 1.
 */
namespace Marrowdeep.Engine.Animation.Graphs;

/// <summary>Motions placed on the plane of two parameters. Each fades out along the line towards every other one.</summary>
public sealed class PlaneBlend(string across, string along, params (Vector2 At, Motion Motion)[] children) : Motion
{
    private readonly NameHash _acrossHash = across, _alongHash = along;

    public override IEnumerable<Clip> Clips => children.SelectMany(child => child.Motion.Clips);
    public override IEnumerable<string> Parameters => [across, along, .. children.SelectMany(child => child.Motion.Parameters)];

    internal override void Collect(ParameterValues values, float weight, List<WeightedClip> mix)
    {
        var point = new Vector2(values[_acrossHash], values[_alongHash]);
        Span<float> influences = stackalloc float[children.Length];
        float total = 0f;
        for (int child = 0; child < children.Length; child++) total += influences[child] = Influence(child, point);
        for (int child = 0; child < children.Length; child++)
        {
            // The motion nearest to the point has an influence of at least 0.5, so the total is
            // not 0 here.
            children[child].Motion.Collect(values, weight * influences[child] / total, mix);
        }
    }

    internal override Motion WithClips(Func<Clip, Clip> replace) =>
        new PlaneBlend(across, along, [.. children.Select(child => (child.At, child.Motion.WithClips(replace)))]);

    private float Influence(int child, Vector2 point)
    {
        var place = children[child].At;
        float influence = 1f;
        foreach (var (other, _) in children)
        {
            var line = other - place;
            // Skips the motion itself and any other at the same place, where the division would
            // give NaN.
            if (line != Vector2.Zero)
            {
                // For motions at (0, 0) and (0, 2) and a point at (0, 0.5), the first gets 1 - 1/4
                // = 0.75 and the second 0.25. With more motions the smallest result counts.
                influence = MathF.Min(influence, 1 - Vector2.Dot(point - place, line) / line.LengthSquared());
            }
        }

        return MathF.Max(influence, 0);
    }
}
