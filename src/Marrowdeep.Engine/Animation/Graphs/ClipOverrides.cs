namespace Marrowdeep.Engine.Animation.Graphs;

/// <summary>Another graph's states and parameters, with some of its clips exchanged.</summary>
public sealed class ClipOverrides(string name, AnimationGraph original, IReadOnlyDictionary<Clip, Clip> replacements)
    : AnimationGraph(
        name,
        original.Parameters,
        [.. original.Layers.Select(layer => layer.WithClips(clip => replacements.GetValueOrDefault(clip, clip)))]);
