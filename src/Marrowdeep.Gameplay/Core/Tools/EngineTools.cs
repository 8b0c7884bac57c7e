namespace Marrowdeep.Gameplay.Core.Tools;

/// <summary>Bridges between engine events and objects and the game's disposable subscriptions.</summary>
public static partial class EngineTools
{
    public static IDisposable Subscribe(this EngineEvent engineEvent, Action? action)
    {
        // A listener of its own, so that removing it never takes out another binding of the same action.
        Action listener = () => action?.Invoke();
        engineEvent.Add(listener);
        return new DisposableAction(() => engineEvent.Remove(listener));
    }

    public static IDisposable Subscribe<T>(this EngineEvent<T> engineEvent, Action<T>? action)
    {
        Action<T> listener = value => action?.Invoke(value);
        engineEvent.Add(listener);
        return new DisposableAction(() => engineEvent.Remove(listener));
    }

    public static IDisposable Subscribe<T, T2>(this EngineEvent<(T, T2)> engineEvent, Action<T, T2>? action) =>
        engineEvent.Subscribe(pair => action?.Invoke(pair.Item1, pair.Item2));

    /// <summary>Adds a listener for good, by default in place of all others but the wired ones.</summary>
    public static void SetAction(this EngineEvent? engineEvent, Action? action, bool clearOther = true)
    {
        if (clearOther) engineEvent?.RemoveAll();
        engineEvent?.Subscribe(action);
    }

    public static void SetAction<T>(this EngineEvent<T>? engineEvent, Action<T>? action, bool clearOther = true)
    {
        if (clearOther) engineEvent?.RemoveAll();
        engineEvent?.Subscribe(action);
    }

    /// <summary>Shows or hides the component's object; a missing component is ignored.</summary>
    public static void SetActive(this Component? component, bool value)
    {
        if (component.IsAlive()) component.Owner.Active = value;
    }

    public static IDisposable SetActive(this Component? component, IReadOnlyReactive<bool> value) =>
        value.SubscribeAndInvoke(active => component.SetActive(active));

    public static T GetOrAddComponent<T>(this Component component) where T : Component, new() => component.Owner.GetOrAdd<T>();

    public static List<T> GetFirstLevelComponentsInChildren<T>(
        this Transform parent, bool includeInactive = false) where T : class =>
    [
        .. parent.Children.ToArray()
            .Where(child => includeInactive || child.Owner.ActiveInTree)
            .SelectMany(child => child.GetAll<T>()),
    ];
}
