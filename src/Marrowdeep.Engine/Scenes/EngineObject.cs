using System.Diagnostics.CodeAnalysis;

namespace Marrowdeep.Engine.Scenes;

/// <summary>Something with an identity that can be destroyed while references to it remain.</summary>
public abstract class EngineObject
{
    // Ids only grow, for the whole process, so that no two objects of any engine share one.
    private static int _lastId;

    /// <summary>Unique in the process and never reused.</summary>
    public int InstanceId { get; } = Interlocked.Increment(ref _lastId);

    public abstract string Name { get; set; }

    public bool IsDestroyed { get; private protected set; }

    /// <summary>Destroys it at the end of this frame, or of the frame in which the scaled delay runs out.</summary>
    public void Destroy(float delay = 0f)
    {
        if (!IsDestroyed) Runtime.Current.Scene.DestroyLater(this, delay);
    }

    public abstract void DestroyNow();

    public override string ToString() => $"{Name} ({GetType().Name})";
}

public static class Liveness
{
    /// <summary>False for null and for what has been destroyed, also when it is held through an interface.</summary>
    public static bool IsAlive([NotNullWhen(true)] this object? value) =>
        value is not (null or EngineObject { IsDestroyed: true });

    /// <summary>The same for what is known to be an engine object, which spares the type test of every call.</summary>
    public static bool IsAlive([NotNullWhen(true)] this EngineObject? value) => value is { IsDestroyed: false };

    /// <summary>The value itself, or null once it is destroyed, for use with <c>?.</c> and <c>??</c>.</summary>
    public static T? IfAlive<T>(this T? value) where T : class => value.IsAlive() ? value : null;
}
