namespace Marrowdeep.Gameplay.Core;

/// <summary>Finds services by the exact type they were registered under. It outlives scenes and owns nothing.</summary>
public static class ServiceLocator
{
    // For the engine: services of kept objects last reloads, and a scene's services are registered again by the new
    // scene.
    private static readonly Dictionary<Type, Func<object?>> _registrations = [];
    private static readonly Dictionary<Type, List<Delegate?>> _waiters = [];

    public static void RegisterSingleton<T>(T? implementation = null) where T : class =>
        RegisterSingleton<T, T>(implementation);

    public static void RegisterSingleton<TInterface, TImplementation>(TImplementation? implementation = null)
        where TInterface : class
        where TImplementation : class, TInterface
    {
        var shared = implementation ?? Activator.CreateInstance<TImplementation>();
        RegisterTransient<TInterface, TImplementation>(() => shared);
    }

    public static void RegisterTransient<T>(Func<T>? onCreate = null) where T : class => RegisterTransient<T, T>(onCreate);

    public static void RegisterTransient<TInterface, TImplementation>(Func<TImplementation>? onCreate = null)
        where TInterface : class
        where TImplementation : class, TInterface
    {
        _registrations[typeof(TInterface)] = onCreate ?? Activator.CreateInstance<TImplementation>;
        NotifyWaiters<TInterface>();
    }

    public static TInterface? Resolve<TInterface>() where TInterface : class =>
        _registrations.TryGetValue(typeof(TInterface), out var factory) ? (TInterface?)factory() : null;

    /// <summary>Resolves a service that the caller cannot work without.</summary>
    public static TInterface Require<TInterface>() where TInterface : class =>
        Resolve<TInterface>() ?? throw new InvalidOperationException($"No {typeof(TInterface).Name} is registered.");

    /// <summary>Calls back now if the type is registered, else at every registration of it from now on.</summary>
    public static void Wait<T>(Action<T>? onCreate) where T : class
    {
        if (_registrations.ContainsKey(typeof(T)))
        {
            onCreate?.Invoke(Resolve<T>()!);
            return;
        }

        if (!_waiters.TryGetValue(typeof(T), out var callbacks)) _waiters[typeof(T)] = callbacks = [];
        callbacks.Add(onCreate);
    }

    [StartupHook(StartupMoment.Registration)]
    internal static void ResetStatics()
    {
        _registrations.Clear();
        _waiters.Clear();
    }

    private static void NotifyWaiters<T>() where T : class
    {
        if (!_waiters.TryGetValue(typeof(T), out var callbacks)) return;

        var service = Resolve<T>()!;
        foreach (var callback in callbacks) (callback as Action<T>)?.Invoke(service);
    }
}
