namespace Marrowdeep.Engine.Animation.Graphs;

/// <summary>A glance at a playing state. The default value stands for "no state".</summary>
public readonly struct StateInfo
{
    private readonly NamedState? _state;

    internal StateInfo(NamedState state, float normalisedTime, float length) =>
        (_state, NormalisedTime, Length) = (state, normalisedTime, length);

    /// <summary>The number of times the state has played through; it counts on past 1, looping or not.</summary>
    public float NormalisedTime { get; }

    /// <summary>The seconds that one pass takes at a speed of 1.</summary>
    public float Length { get; }

    public bool Loops => _state?.Loops ?? false;
    public int PathHash => _state?.Aliases[0].Value ?? 0;

    /// <summary>Whether the state goes by this short name, partial path or full path.</summary>
    public bool Is(NameHash name) => _state is not null && _state.Aliases.AsSpan().Contains(name);

    public bool IsAnyOf(ReadOnlySpan<NameHash> names) => _state is not null && names.ContainsAny(_state.Aliases);

    public override string ToString() => _state?.State.Path ?? "";
}
