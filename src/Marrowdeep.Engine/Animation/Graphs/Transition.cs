namespace Marrowdeep.Engine.Animation.Graphs;

/// <summary>A way out of a state, taken when its conditions hold and its exit time, if any, has been reached.</summary>
public sealed record Transition(string Target, float Seconds, params Condition[] Conditions)
{
    /// <summary>A normalised time. Below 1 on a looping state it comes round in every loop.</summary>
    public float? ExitTime { get; init; }

    internal NameHash TargetHash { get; } = Target;
}

/// <summary>Holds while a parameter lies strictly between two bounds; bools and triggers count as 0 or 1.</summary>
public sealed record Condition(string Parameter, float Above, float Below)
{
    internal NameHash Hash { get; } = Parameter;

    public static Condition On(string parameter) => Over(parameter, 0.5f);
    public static Condition Off(string parameter) => Under(parameter, 0.5f);
    public static Condition Over(string parameter, float value) => new(parameter, value, float.PositiveInfinity);
    public static Condition Under(string parameter, float value) => new(parameter, float.NegativeInfinity, value);

    internal bool Holds(ParameterValues values) => values[Hash] is var value && value > Above && value < Below;
}
