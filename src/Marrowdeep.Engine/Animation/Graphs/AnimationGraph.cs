/*
 * Gathers parameters and layers into one checked graph that the players read. The constructor
 * first maps name hashes to parameter indices, because resolving curves and verifying layers both
 * go through IndexOf. It then flattens the clips of all states and checks transition targets,
 * parameter names and bone counts, so a graph that breaks these rules throws when it is built and
 * not while it plays.
 */
namespace Marrowdeep.Engine.Animation.Graphs;

/// <summary>An animator's controller: parameters, and layers of states that play clips.</summary>
public class AnimationGraph : Asset
{
    private readonly Dictionary<int, int> _parameterIndices;

    public AnimationGraph(string name, IEnumerable<AnimationParameter> parameters, params AnimationLayer[] layers)
    {
        (Name, Parameters, Layers) = (name, [.. parameters], layers);
        // Two parameters whose names give the same hash make ToDictionary throw, so a hash leads
        // to one index.
        _parameterIndices = Parameters.Index().ToDictionary(entry => entry.Item.Hash, entry => entry.Index);
        Clips = [.. layers.SelectMany(layer => layer.States).SelectMany(state => state.Motion?.Clips ?? []).Distinct()];
        // A curve that names no parameter of this graph gives -1 and is dropped here.
        CurveDriven =
            [.. Clips.SelectMany(clip => clip.Curves).Select(curve => IndexOf(curve.Hash)).Where(index => index >= 0).Distinct()];
        foreach (var layer in layers) Verify(layer);
        // Only bone counts are compared. Without clips the predicate does not run, so Clips[0] is
        // not read.
        if (Clips.FirstOrDefault(clip => clip.Skeleton.Count != Clips[0].Skeleton.Count) is { } stranger)
        {
            throw new ArgumentException($"'{Name}' has clips of two skeletons: '{Clips[0].Name}' and '{stranger.Name}'.");
        }
    }

    public IReadOnlyList<AnimationParameter> Parameters { get; }
    public IReadOnlyList<AnimationLayer> Layers { get; }
    public IReadOnlyList<Clip> Clips { get; }

    /// <summary>The indices of the parameters that some clip has a curve for.</summary>
    internal int[] CurveDriven { get; }

    /// <summary>A parameter's place in <see cref="Parameters"/>, or -1.</summary>
    public int IndexOf(NameHash parameter) => _parameterIndices.TryGetValue(parameter.Value, out var index) ? index : -1;

    // A misspelt name would only ever show as a state that is never left.
    private void Verify(AnimationLayer layer)
    {
        var transitions = layer.States.SelectMany(state => state.Transitions).Concat(layer.FromAnyState).ToArray();
        foreach (var transition in transitions)
        {
            if (!layer.Has(transition.TargetHash))
            {
                throw new ArgumentException($"'{Name}' has no state '{transition.Target}' on layer '{layer.Name}'.");
            }
        }

        string?[] read =
        [
            .. transitions.SelectMany(transition => transition.Conditions).Select(condition => condition.Parameter),
            .. layer.States.SelectMany(state => state.Motion?.Parameters ?? []),
            .. layer.States.Select(state => state.SpeedParameter),
            .. layer.States.Select(state => state.MirrorParameter),
        ];
        // States without a speed or mirror parameter leave nulls in the list, which OfType drops.
        foreach (var parameter in read.OfType<string>())
        {
            if (IndexOf(parameter) < 0) throw new ArgumentException($"'{Name}' has no parameter '{parameter}'.");
        }
    }
}
