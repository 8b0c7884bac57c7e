using System.Reflection;

namespace Marrowdeep.Engine;

/// <summary>
/// When a hook runs. <see cref="Registration"/>, <see cref="BeforeFirstScene"/> and <see cref="AfterFirstScene"/> run once
/// for each engine; <see cref="BeforeEachScene"/> runs before the first scene and again before every reload, after the old
/// scene is gone, and is where state that belongs to one scene is emptied.
/// </summary>
public enum StartupMoment { Registration, BeforeFirstScene, AfterFirstScene, BeforeEachScene }

/// <summary>Marks a static, parameterless method that runs at one of the engine's start-up moments.</summary>
[AttributeUsage(AttributeTargets.Method)]
public sealed class StartupHookAttribute(StartupMoment moment) : Attribute
{
    public StartupMoment Moment { get; } = moment;
}

internal sealed class StartupHooks(IEnumerable<Assembly> assemblies)
{
    private const BindingFlags Static =
        BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    // Sorted by name, since reflection promises no order.
    private readonly ILookup<StartupMoment, MethodInfo> _hooks = assemblies
        .SelectMany(assembly => assembly.GetTypes())
        .SelectMany(type => type.GetMethods(Static))
        .Where(method => method.IsDefined(typeof(StartupHookAttribute)))
        .OrderBy(method => $"{method.DeclaringType!.FullName}.{method.Name}", StringComparer.Ordinal)
        .ToLookup(method => method.GetCustomAttribute<StartupHookAttribute>()!.Moment);

    /// <exception cref="StartupException">A hook found that the game cannot start. Other failures are only logged.</exception>
    public void Run(StartupMoment moment)
    {
        foreach (var hook in _hooks[moment])
        {
            try
            {
                hook.CreateDelegate<Action>()();
            }
            catch (Exception exception) when (exception is not StartupException)
            {
                Log.Exception(exception, $"[{hook.DeclaringType!.Name}] {hook.Name} failed at start-up");
            }
        }
    }
}
