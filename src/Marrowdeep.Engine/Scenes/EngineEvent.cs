using System.Runtime.CompilerServices;

namespace Marrowdeep.Engine.Scenes;

/// <summary>
/// An event that a template can carry listeners for. A pass calls the wired listeners, then the added ones, as they stood
/// when it began, and may be re-entered.
/// </summary>
public abstract class EngineEventBase<TListener> where TListener : Delegate
{
    [Authored]
    private TListener[] _wired = [];

    private TListener[] _added = [];

    protected (TListener[] Wired, TListener[] Added) Snapshot => (_wired, _added);

    /// <summary>
    /// Adds a listener that is copied with the template and then calls the copy. Pass a method, or a static lambda.
    /// </summary>
    public void Wire(TListener listener)
    {
        if (listener.Target?.GetType() is { } target && target.IsDefined(typeof(CompilerGeneratedAttribute), false)
            && target.GetFields().Any(field => !field.IsStatic))
        {
            throw new ArgumentException("A closure would go on calling the template: pass its target to Wire.", nameof(listener));
        }

        _wired = [.. _wired, listener];
    }

    public void Add(TListener listener) => _added = [.. _added, listener];

    /// <summary>Removes every addition of that listener.</summary>
    public void Remove(TListener listener)
    {
        if (Array.IndexOf(_added, listener) >= 0) _added = Array.FindAll(_added, other => !other.Equals(listener));
    }

    /// <summary>Removes the added listeners; the wired ones stay.</summary>
    public void RemoveAll() => _added = [];
}

public class EngineEvent : EngineEventBase<Action>
{
    /// <summary>Wires a call with arguments of its own: <c>Wire(panel, static panel => panel.Active = false)</c>.</summary>
    public void Wire<TTarget>(TTarget target, Action<TTarget> call) where TTarget : class =>
        Wire(new Call<TTarget> { Target = target, Method = call }.Invoke);

    public void Invoke()
    {
        var (wired, added) = Snapshot;
        foreach (var listener in wired) listener();
        foreach (var listener in added) listener();
    }

    private sealed class Call<TTarget>
    {
        public required TTarget Target;
        public required Action<TTarget> Method;

        public void Invoke() => Method(Target);
    }
}

public class EngineEvent<T> : EngineEventBase<Action<T>>
{
    /// <summary>
    /// Wires a call with arguments of its own: <c>Wire(input, static (input, down) => input.Shoot(down, false))</c>.
    /// </summary>
    public void Wire<TTarget>(TTarget target, Action<TTarget, T> call) where TTarget : class =>
        Wire(new Call<TTarget> { Target = target, Method = call }.Invoke);

    public void Invoke(T value)
    {
        var (wired, added) = Snapshot;
        foreach (var listener in wired) listener(value);
        foreach (var listener in added) listener(value);
    }

    private sealed class Call<TTarget>
    {
        public required TTarget Target;
        public required Action<TTarget, T> Method;

        public void Invoke(T value) => Method(Target, value);
    }
}
