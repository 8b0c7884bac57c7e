/*
 * Advances one animator's layers in two passes over shared values: first the transitions of all
 * layers, then their clocks, events and curves.
 */
namespace Marrowdeep.Engine.Animation.Graphs;

/// <summary>The live state of one graph on one animator.</summary>
internal sealed class GraphPlayer
{
    public GraphPlayer(AnimationGraph graph)
    {
        Values = new ParameterValues(graph);
        Layers = [.. graph.Layers.Select(layer => new LayerPlayer(layer, Values))];
    }

    public ParameterValues Values { get; }

    public LayerPlayer[] Layers { get; }

    public void Advance(float deltaTime, List<ClipEvent> events)
    {
        foreach (var layer in Layers) layer.TakeTransition();
        // Cleared only after all layers have chosen, so one trigger can move several layers in the
        // same step.
        Values.ClearSpentTriggers();
        Values.ClearCurves();
        foreach (var layer in Layers) layer.Advance(deltaTime, events);
    }
}
