/*
 * Adds helpers for reactive values: a computed view, one handler over two or three sources, and
 * conversion to and from JSON. The joined handlers read all sources afresh at each notification,
 * and disposing the returned object ends all their subscriptions.
 */
using System.Text.Json;

namespace Marrowdeep.Gameplay.Core.Observables;

public static class ReactiveUtils
{
    /// <summary>
    /// The serializer skips public fields unless told otherwise; writing and reading share these
    /// options so that both see the same members.
    /// </summary>
    private static readonly JsonSerializerOptions PublicFields = new() { IncludeFields = true };

    public static IReadOnlyReactive<T2> Func<T1, T2>(this IReadOnlyReactive<T1> reactive, Func<T1, T2> func) =>
        new ReactiveFunc<T1, T2> { updater = reactive, func = func };

    /// <summary>Calls the handler with both values, once for each source at first and then whenever either notifies.</summary>
    public static IDisposable SubscribeAndInvoke<T1, T2>(
        this IReadOnlyReactive<T1> reactive1, IReadOnlyReactive<T2> reactive2, Action<T1, T2>? onChangedEvent)
    {
        var connections = new Connections();
        connections += reactive1.SubscribeAndInvoke(_ => Report());
        connections += reactive2.SubscribeAndInvoke(_ => Report());
        return connections;

        void Report() => onChangedEvent?.Invoke(reactive1.GetValue(), reactive2.GetValue());
    }

    /// <summary>
    /// The handler runs three times at the start: twice from the inner pair and once from the third
    /// source.
    /// </summary>
    public static IDisposable SubscribeAndInvoke<T1, T2, T3>(
        this IReadOnlyReactive<T1> reactive1, IReadOnlyReactive<T2> reactive2, IReadOnlyReactive<T3> reactive3,
        Action<T1, T2, T3>? onChangedEvent)
    {
        var connections = new Connections();
        connections += reactive1.SubscribeAndInvoke(reactive2, (_, _) => Report());
        connections += reactive3.SubscribeAndInvoke(_ => Report());
        return connections;

        void Report() => onChangedEvent?.Invoke(reactive1.GetValue(), reactive2.GetValue(), reactive3.GetValue());
    }

    /// <summary>
    /// The value is wrapped in an object, so 5 becomes {"Value":5}.
    /// </summary>
    public static string ToJson<T>(this IReactive<T> reactive) =>
        JsonSerializer.Serialize(new ReactiveJsonValue<T>(reactive.GetValue()), PublicFields);

    /// <summary>
    /// A null target gets a new Reactive. The JSON text null leaves the value as it was, an object
    /// without Value sets the default, and malformed text throws.
    /// </summary>
    public static IReactive<T> FromJson<T>(this IReactive<T>? reactive, string json)
    {
        reactive ??= new Reactive<T>();
        Log.Error(json);
        if (JsonSerializer.Deserialize<ReactiveJsonValue<T>>(json, PublicFields) is { } parsed) reactive.SetValue(parsed.Value);
        return reactive;
    }

    private sealed record ReactiveJsonValue<T>(T Value);
}
