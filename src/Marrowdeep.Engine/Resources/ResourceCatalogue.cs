namespace Marrowdeep.Engine.Resources;

/// <summary>A body of content that offers its templates and assets by path.</summary>
public interface IContentPack
{
    void Register(ResourceCatalogue resources);
}

/// <summary>Templates and assets by path, each made when it is first asked for.</summary>
public sealed class ResourceCatalogue
{
    private readonly OrderedDictionary<string, Lazy<EngineObject>> _entries = new(StringComparer.Ordinal);

    /// <summary>In the order of registration.</summary>
    public IEnumerable<string> Paths => _entries.Keys;

    public void Add(string path, Func<EngineObject> make)
    {
        if (!_entries.TryAdd(path, new Lazy<EngineObject>(() => Named(make(), path))))
        {
            throw new ArgumentException($"Two resources have the path \"{path}\".", nameof(path));
        }
    }

    /// <summary>Adds things that are made already, each under the folder by its name.</summary>
    public void AddAll(string folder, IEnumerable<EngineObject> values)
    {
        foreach (var value in values) Add($"{folder}/{value.Name}", () => value);
    }

    /// <summary>The resource, or the component of that type on a template's root; null when there is neither.</summary>
    public T? Load<T>(string path) where T : class => _entries.TryGetValue(path, out var entry) ? As<T>(entry.Value) : null;

    /// <summary>Everything of the type at any depth under the folder, in the order of registration.</summary>
    public List<T> LoadAll<T>(string folder) where T : class
    {
        string prefix = folder.Length == 0 ? "" : folder.TrimEnd('/') + "/";
        var inFolder = _entries.Where(entry => entry.Key.StartsWith(prefix, StringComparison.Ordinal));
        return [.. inFolder.Select(entry => As<T>(entry.Value.Value)).OfType<T>()];
    }

    internal void MakeAll()
    {
        foreach (var entry in _entries.Values) _ = entry.Value;
    }

    private static T? As<T>(EngineObject value) where T : class => value as T ?? value switch
    {
        SceneObject template => template.Get<T>(),
        Component component => component.Owner as T ?? component.Get<T>(),
        _ => null,
    };

    private static EngineObject Named(EngineObject value, string path)
    {
        if (value.Name.Length == 0) value.Name = path[(path.LastIndexOf('/') + 1)..];
        return value;
    }
}
