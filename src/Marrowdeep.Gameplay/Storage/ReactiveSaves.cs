namespace Marrowdeep.Gameplay.Storage;

/// <summary>Binds observable values to keys of the store. A value equal to its default has no file.</summary>
public static class ReactiveSaves
{
    // Lasts the process; its listeners' handles end with their owners.
    private static EventStream<Data>? _onDataUpdate;

    /// <summary>Loads the value, then schedules a write now and at every change, for as long as the value lives.</summary>
    public static void ConnectToSaver<T>(this IReactive<T> reactive, string saveKey, SaveLayer layer = SaveLayer.Default)
    {
        reactive.GetSave(saveKey, layer);

        // Made once, as some values change every frame.
        Action write = () => reactive.WriteNow(saveKey, layer);
        reactive.SubscribeAndInvoke(_ => Schedule(reactive, saveKey, layer, write));
    }

    /// <summary>Sets the value from the store. With an absent or damaged save it keeps its own.</summary>
    public static IReactive<T>? GetSave<T>(this IReactive<T>? reactive, string saveKey, SaveLayer layer = SaveLayer.Default)
    {
        reactive?.SetValue(PlayerPrefsPro.TryGet(saveKey, out T? stored, layer) ? stored! : reactive.GetValue());
        return reactive;
    }

    public static void Save<T>(this IReactive<T> reactive, string saveKey, SaveLayer layer = SaveLayer.Default) =>
        Schedule(reactive, saveKey, layer, () => reactive.WriteNow(saveKey, layer));

    /// <summary>Null is neither written nor deleted: the key keeps its last value.</summary>
    public static void WriteNow<T>(this IReactive<T> reactive, string saveKey, SaveLayer layer)
    {
        var value = reactive.GetValue();
        var isDefault = value is not null && EqualityComparer<T>.Default.Equals(value, reactive.DefaultValue);
        if (isDefault) PlayerPrefsPro.DeleteSave(saveKey, layer);
        else PlayerPrefsPro.Set(saveKey, value, layer);
    }

    /// <summary>Subscribes to the saves of every bound value.</summary>
    public static IDisposable OnDataUpdate(Action<Data> onDataUpdate) => (_onDataUpdate ??= new()).Subscribe(onDataUpdate);

    private static void Schedule<T>(IReactive<T> reactive, string saveKey, SaveLayer layer, Action write)
    {
        _onDataUpdate?.Invoke(new Data(saveKey, reactive.Value, typeof(T)));
        PlayerPrefsPro.ScheduleWrite(saveKey, layer, write);
    }

    public sealed record Data(string key, object? obj, Type type);
}
