namespace Marrowdeep.Gameplay.Storage;

public interface IAutoSaver
{
    /// <summary>Saves and announces a value that was changed in place.</summary>
    void Save();
}

/// <summary>An observable value that loads itself when made and saves itself at every change.</summary>
public sealed class AutoSaver<T> : Reactive<T>, IAutoSaver
{
    private readonly T _defaultValue;

    public AutoSaver(string key, SaveLayer layer = SaveLayer.Default) : this(key, default!, layer)
    {
    }

    public AutoSaver(string key, T defaultValue, SaveLayer layer = SaveLayer.Default) : base(defaultValue)
    {
        _defaultValue = defaultValue;
        this.key = key;
        this.layer = layer;
        this.ConnectToSaver(key, layer);
    }

    public string key { get; }

    public SaveLayer layer { get; }

    public override T DefaultValue => _defaultValue;

    public void Save()
    {
        this.Save(key, layer);
        InvokeEvents();
    }

    public IDisposable OnDataUpdate(Action<string, T> onUpdate) => Subscribe(current => onUpdate(key, current));
}
