namespace Marrowdeep.Gameplay.Tests.Storage;

/// <summary>
/// A disk in memory that loses power before a chosen step, and then tells every folder that the cut could have left:
/// bytes not yet flushed come back old, new or torn, and any of the names made, renamed or deleted since the folder was
/// last flushed may have been kept or lost. After the cut nothing more reaches it.
/// </summary>
internal sealed class PowerCutDisk : StoreDisk
{
    private readonly Dictionary<string, Node> _names = [];
    private readonly List<NameChange> _unflushedNames = [];
    private Dictionary<string, Node> _flushedNames = [];
    private (Dictionary<string, Node> Names, List<NameChange> Changes, List<(Node Node, byte[] Now)> Bytes)? _cut;

    /// <param name="files">What lies on the disk, all of it flushed.</param>
    public PowerCutDisk(IReadOnlyDictionary<string, byte[]> files)
    {
        foreach (var (path, data) in files) _names[path] = new Node { Now = data, Flushed = data };
        _flushedNames = new(_names);
    }

    /// <summary>The step before which the power goes; 0 keeps it on.</summary>
    public int CutBefore { get; init; }

    /// <summary>How many steps have reached the disk.</summary>
    public int Steps { get; private set; }

    public bool IsCut => _cut is not null;

    /// <summary>Every folder that the cut may have left, or only the one there is while the power is on.</summary>
    public IEnumerable<Dictionary<string, byte[]>> Outcomes()
    {
        if (_cut is not { } cut)
        {
            yield return _names.ToDictionary(name => name.Key, name => name.Value.Now);
            yield break;
        }

        var (flushed, changes, unflushed) = cut;
        for (var kept = 0; kept < 1 << changes.Count; kept++)
        {
            Dictionary<string, Node> names = new(flushed);
            for (var change = 0; change < changes.Count; change++)
            {
                if ((kept & 1 << change) != 0) changes[change].ApplyTo(names);
            }

            var reached = unflushed.Where(bytes => names.ContainsValue(bytes.Node)).ToList();
            for (var choice = 0; choice < Pow3(reached.Count); choice++)
            {
                Dictionary<Node, byte[]> contents = [];
                for (int index = 0, rest = choice; index < reached.Count; index++, rest /= 3)
                {
                    var (node, now) = reached[index];
                    contents[node] = (rest % 3) switch
                    {
                        0 => node.Flushed ?? [],
                        1 => now,
                        _ => [.. now[..(now.Length / 2)], .. (node.Flushed ?? []).Skip(now.Length / 2)],
                    };
                }

                yield return names.ToDictionary(name => name.Key, name => contents.GetValueOrDefault(name.Value, name.Value.Flushed ?? []));
            }
        }
    }

    public override bool Exists(string path) => _names.ContainsKey(path);

    public override byte[] Read(string path) =>
        _names.TryGetValue(path, out var node) ? node.Now : throw new FileNotFoundException(path);

    public override void WriteNew(string path, byte[] data)
    {
        if (!Step()) return;

        var node = new Node { Now = data, Flushed = data };
        _names[path] = node;
        _unflushedNames.Add(new NameChange(path, node, null));
    }

    public override void Overwrite(string path, byte[] data)
    {
        if (!Step()) return;

        if (_names.TryGetValue(path, out var node)) node.Now = data;
        else
        {
            _names[path] = node = new Node { Now = data };
            _unflushedNames.Add(new NameChange(path, node, null));
        }

        node.Dirty = true;
    }

    public override void FlushFile(string path)
    {
        if (!Step()) return;

        var node = _names[path];
        (node.Flushed, node.Dirty) = (node.Now, false);
    }

    public override void Move(string from, string to)
    {
        if (!Step()) return;

        if (!_names.Remove(from, out var node)) throw new FileNotFoundException(from);
        _names[to] = node;
        _unflushedNames.Add(new NameChange(to, node, from));
    }

    public override void Delete(string path)
    {
        if (!Step()) return;

        if (_names.Remove(path)) _unflushedNames.Add(new NameChange(path, null, null));
    }

    public override void FlushFolder(string folder)
    {
        if (!Step()) return;

        _flushedNames = new(_names);
        _unflushedNames.Clear();
    }

    public override string? KeepAside(string path) => throw new InvalidOperationException("a journal on this disk is never damaged");

    private static int Pow3(int exponent) => (int)Math.Pow(3, exponent);

    // Whether the step reaches the disk; at the chosen one the power goes, and what stood then is all there is.
    private bool Step()
    {
        if (IsCut) return false;
        if (++Steps != CutBefore) return true;

        var unflushed = _names.Values.Concat(_flushedNames.Values).Distinct().Where(node => node.Dirty || node.Flushed is null);
        _cut = (new(_flushedNames), [.. _unflushedNames], [.. unflushed.Select(node => (node, node.Now))]);
        return false;
    }

    private sealed class Node
    {
        public byte[] Now = [];
        public byte[]? Flushed;
        public bool Dirty;
    }

    /// <summary>A name given to a file, taken from another name when it was a rename, or removed when there is no file.</summary>
    private sealed record NameChange(string Path, Node? Node, string? From)
    {
        public void ApplyTo(Dictionary<string, Node> names)
        {
            if (Node is null)
            {
                names.Remove(Path);
                return;
            }

            // A rename whose source is not there on this disk brings nothing over.
            if (From is not null && !names.Remove(From, out _)) return;

            names[Path] = Node;
        }
    }
}
