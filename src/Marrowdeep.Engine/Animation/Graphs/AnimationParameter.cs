namespace Marrowdeep.Engine.Animation.Graphs;

public enum ParameterKind { Float, Int, Bool, Trigger }

/// <summary>A named value that code or a clip's curve sets, and that blends and transitions read.</summary>
public sealed record AnimationParameter(string Name, ParameterKind Kind, float Default = 0)
{
    public int Hash { get; } = NameHash.Of(Name).Value;
}
