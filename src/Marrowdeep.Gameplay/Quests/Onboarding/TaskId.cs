namespace Marrowdeep.Gameplay.Quests.Onboarding;

/// <summary>The text by which the tutorial's content names a marker in the scene or a window.</summary>
public struct TaskId : IEquatable<TaskId>
{
    public string? value;

    public TaskId(string? text) => value = text;

    public readonly string Value => value ?? "";

    public static TaskId NewGuid() => new(Guid.NewGuid().ToString("N"));

    public static implicit operator string(TaskId id) => id.Value;

    public static implicit operator TaskId(string? text) => new(text);

    public static bool operator ==(TaskId a, TaskId b) => a.Equals(b);

    public static bool operator !=(TaskId a, TaskId b) => !a.Equals(b);

    public readonly bool Equals(TaskId other) => string.Equals(Value, other.Value, StringComparison.Ordinal);

    public override readonly bool Equals(object? obj) => obj is TaskId other && Equals(other);

    public override readonly int GetHashCode() => StringComparer.Ordinal.GetHashCode(Value);

    public override readonly string ToString() => Value;
}

public interface IUsesComponent
{
    TaskId UsedComponentId { get; }
}

/// <summary>Something a step does when it begins and when it ends.</summary>
public interface IAction : IUsesComponent
{
    void Enter(TaskRuntime context);

    void Exit(TaskRuntime context);
}

/// <summary>Something that must happen before a step is done.</summary>
public interface ICondition : IUsesComponent
{
    void Bind(TaskRuntime context);

    void Unbind(TaskRuntime context);

    bool IsMet(TaskRuntime context);
}

/// <summary>Works from its settings alone: no marker is waited for on its behalf.</summary>
public interface IConfigWithoutId;

/// <summary>A marker whose views the tutorial reveals.</summary>
public interface IVisibleComponent
{
    void Show();

    void Hide();
}
