/*
 * Keeps one animator's parameters in arrays that run parallel to the graph's parameter list, so an
 * index from IndexOf fits each of them. Layers read the values for conditions and blends, mark
 * used triggers and add curve values. GraphPlayer clears spent triggers and curves between those
 * steps.
 */
namespace Marrowdeep.Engine.Animation.Graphs;

/// <summary>One animator's parameter values, all held as floats. Unknown names read 0 and ignore writes.</summary>
internal sealed class ParameterValues(AnimationGraph graph)
{
    private readonly float[] _values = [.. graph.Parameters.Select(parameter => parameter.Default)];
    private readonly float[] _dampingRates = new float[graph.Parameters.Count];
    private readonly bool[] _spent = new bool[graph.Parameters.Count];

    public float this[NameHash name]
    {
        get => graph.IndexOf(name) is >= 0 and var index ? _values[index] : 0;
        set
        {
            // A direct write also zeroes the damping rate, so a later Damp starts from rest.
            if (graph.IndexOf(name) is >= 0 and var index) (_values[index], _dampingRates[index]) = (value, 0);
        }
    }

    public void Damp(NameHash name, float target, float dampTime, float deltaTime)
    {
        if (graph.IndexOf(name) is >= 0 and var index && deltaTime > 0)
        {
            _values[index] = Scalar.SpringTowards(_values[index], target, ref _dampingRates[index], dampTime, deltaTime);
        }
    }

    public bool IsTrigger(NameHash name) =>
        graph.IndexOf(name) is >= 0 and var index && graph.Parameters[index].Kind == ParameterKind.Trigger;

    /// <summary>Marks a trigger as used. It stays set until <see cref="ClearSpentTriggers"/>, so every layer sees it.</summary>
    public void Spend(NameHash name)
    {
        if (IsTrigger(name)) _spent[graph.IndexOf(name)] = true;
    }

    public void ClearSpentTriggers()
    {
        for (int index = 0; index < _spent.Length; index++)
        {
            // A trigger that no transition has used stays set and can still open one in a later
            // step.
            if (_spent[index]) (_values[index], _spent[index]) = (0, false);
        }
    }

    public void ClearCurves()
    {
        // Falls to 0 and not to the default, so the curves of playing clips can be summed on top.
        foreach (int index in graph.CurveDriven) _values[index] = 0;
    }
}
