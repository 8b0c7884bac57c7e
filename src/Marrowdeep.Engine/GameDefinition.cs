using System.Reflection;

namespace Marrowdeep.Engine;

/// <summary>What the engine needs to know of a game in order to run it.</summary>
public sealed record GameDefinition
{
    public string Id { get; init; } = "";

    public string Version { get; init; } = "";

    public IReadOnlyList<IContentPack> Content { get; init; } = [];

    /// <summary>The assemblies whose <see cref="StartupHookAttribute"/> methods are run.</summary>
    public IReadOnlyList<Assembly> Code { get; init; } = [];

    /// <summary>Makes the template whose children become the roots of the scene, at the start and at every reload.</summary>
    public Func<SceneObject>? Scene { get; init; }
}
