/*
 * Mixes the two motions on either side of a parameter's value, passing each its part of the weight
 * until single clips enter the list.
 */
namespace Marrowdeep.Engine.Animation.Graphs;

/// <summary>Motions placed along one parameter; the two on either side of its value are mixed.</summary>
public sealed class LineBlend(string parameter, params (float At, Motion Motion)[] children) : Motion
{
    private readonly NameHash _hash = parameter;
    private readonly (float At, Motion Motion)[] _stops = [.. children.OrderBy(child => child.At)];

    public override IEnumerable<Clip> Clips => _stops.SelectMany(stop => stop.Motion.Clips);
    public override IEnumerable<string> Parameters => _stops.SelectMany(stop => stop.Motion.Parameters).Prepend(parameter);

    internal override void Collect(ParameterValues values, float weight, List<WeightedClip> mix)
    {
        float value = values[_hash];
        int above = 0;
        while (above < _stops.Length - 1 && _stops[above].At < value) above++;
        int below = Math.Max(above - 1, 0);

        // With stops at 0, 2 and 6, a value of 3 gives a share of 0.25, so the stop at 2 gets 0.75
        // of the weight and the stop at 6 gets 0.25. At or below the first stop both indices are
        // 0: the first call then passes no weight and the second passes all of it.
        float share = above == below ? 1 : Scalar.InverseLerp(_stops[below].At, _stops[above].At, value);
        _stops[below].Motion.Collect(values, weight * (1 - share), mix);
        _stops[above].Motion.Collect(values, weight * share, mix);
    }

    internal override Motion WithClips(Func<Clip, Clip> replace) =>
        new LineBlend(parameter, [.. _stops.Select(stop => (stop.At, stop.Motion.WithClips(replace)))]);
}
