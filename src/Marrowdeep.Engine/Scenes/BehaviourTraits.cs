using System.Collections.Concurrent;
using System.Reflection;

namespace Marrowdeep.Engine.Scenes;

internal enum Callback
{
    Create, Enable, Start, PhysicsStep, Frame, LateFrame, Disable, Destroy, GainFocus, LoseFocus, Pause, Resume, Quit,
}

/// <summary>The callbacks that are raised from a list.</summary>
[Flags]
internal enum Steps : byte { None = 0, Start = 1, Physics = 2, Frame = 4, LateFrame = 8 }

/// <summary>What the scheduler needs to know of a class of behaviour, worked out once.</summary>
internal sealed record BehaviourTraits(int Order, Steps Steps)
{
    // A type's traits never change, so they are worked out once for the process.
    private static readonly ConcurrentDictionary<Type, BehaviourTraits> Known = new();

    public static BehaviourTraits Of(Type type) => Known.GetOrAdd(type, static type => new BehaviourTraits(
        type.GetCustomAttribute<ExecutionOrderAttribute>()?.Order ?? 0,
        IfOverridden(type, "OnStart", Steps.Start)
        | IfOverridden(type, "OnPhysicsStep", Steps.Physics)
        | IfOverridden(type, "OnFrame", Steps.Frame)
        | IfOverridden(type, "OnLateFrame", Steps.LateFrame)));

    private static Steps IfOverridden(Type type, string method, Steps step)
    {
        var found = type.GetMethod(method, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, Type.EmptyTypes);
        return found!.DeclaringType == typeof(Behaviour) ? Steps.None : step;
    }
}
