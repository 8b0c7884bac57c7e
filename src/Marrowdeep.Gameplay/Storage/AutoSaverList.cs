namespace Marrowdeep.Gameplay.Storage;

/// <summary>An observable list that loads itself when made and saves itself whole at every change, also when empty.</summary>
public sealed class AutoSaverList<T> : ReactiveList<T>, IAutoSaver
{
    public AutoSaverList(string key, SaveLayer layer = SaveLayer.Default)
    {
        this.key = key;
        this.layer = layer;
        this.ConnectToSaver(key, layer);
    }

    public string key { get; }

    public SaveLayer layer { get; }

    public void Save()
    {
        this.Save(key, layer);
        InvokeEvents();
    }

    public IDisposable OnDataUpdate(Action<string, List<T>> onUpdate) => SubscribeAndInvoke(list => onUpdate(key, list));
}
