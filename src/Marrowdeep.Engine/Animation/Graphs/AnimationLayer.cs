namespace Marrowdeep.Engine.Animation.Graphs;

/// <summary>A state machine that starts in its first state and overrides the layers below it, by weight and mask.</summary>
public sealed class AnimationLayer
{
    private readonly Dictionary<NameHash, NamedState> _byName = [];

    public AnimationLayer(string name, params AnimationState[] states)
    {
        if (states.Length == 0) throw new ArgumentException($"Layer '{name}' has no state.");
        (Name, States) = (name, states);
        foreach (var state in states)
        {
            var named = new NamedState(name, state);
            foreach (var alias in named.Aliases) _byName.TryAdd(alias, named);
            Entry ??= named;
        }
    }

    public string Name { get; }
    public IReadOnlyList<AnimationState> States { get; }
    public float Weight { get; init; } = 1;

    /// <summary>How much of each bone this layer takes over; all of every bone when absent.</summary>
    public float[]? Mask { get; init; }

    public bool HasIkPass { get; init; }

    /// <summary>Ways out of every state, tried before the state's own.</summary>
    public Transition[] FromAnyState { get; init; } = [];

    internal NamedState Entry { get; } = null!;

    /// <summary>Whether a state goes by this short name, partial path or full path.</summary>
    public bool Has(NameHash state) => _byName.ContainsKey(state);

    internal NamedState? Find(NameHash state) => _byName.GetValueOrDefault(state);

    internal AnimationLayer WithClips(Func<Clip, Clip> replace) =>
        new(Name, [.. States.Select(state => state with { Motion = state.Motion?.WithClips(replace) })])
        {
            Weight = Weight,
            Mask = Mask,
            HasIkPass = HasIkPass,
            FromAnyState = FromAnyState,
        };
}

/// <summary>A state with every name it is looked up by worked out.</summary>
internal sealed class NamedState
{
    public NamedState(string layer, AnimationState state)
    {
        var steps = $"{layer}.{state.Path}".Split('.');
        State = state;
        Aliases = [.. steps.Select((_, first) => NameHash.Of(string.Join('.', steps[first..])))];
        Loops = state.Motion?.Clips.All(clip => clip.Loops) ?? false;
        if (state.SpeedParameter is { } speed) SpeedParameter = NameHash.Of(speed);
        if (state.MirrorParameter is { } mirror) MirrorParameter = NameHash.Of(mirror);
    }

    public AnimationState State { get; }

    /// <summary>From the full path down to the short name.</summary>
    public NameHash[] Aliases { get; }

    public bool Loops { get; }
    public NameHash? SpeedParameter { get; }
    public NameHash? MirrorParameter { get; }
}
