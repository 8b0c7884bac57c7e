using System.Runtime.CompilerServices;

namespace Marrowdeep.Desktop.Graphics.Gpu;

/// <summary>The device's copies of assets: made on first use, and freed by a sweep once the asset has been collected.</summary>
internal sealed class GpuCache<TAsset, TCopy>(Func<TAsset, TCopy> make) : IDisposable
    where TAsset : class
    where TCopy : class, IDisposable
{
    private readonly ConditionalWeakTable<TAsset, TCopy> copies = [];
    private readonly List<(WeakReference<TAsset> Asset, TCopy Copy)> owned = [];

    public TCopy this[TAsset asset]
    {
        get
        {
            if (copies.TryGetValue(asset, out var copy)) return copy;
            copy = make(asset);
            copies.Add(asset, copy);
            owned.Add((new WeakReference<TAsset>(asset), copy));
            return copy;
        }
    }

    public bool Holds(TAsset asset) => copies.TryGetValue(asset, out _);

    public void Release(TAsset asset)
    {
        if (copies.Remove(asset)) Sweep();
    }

    public void Sweep()
    {
        for (var i = owned.Count - 1; i >= 0; i--)
        {
            if (owned[i].Asset.TryGetTarget(out var asset) && Holds(asset)) continue;
            owned[i].Copy.Dispose();
            owned.RemoveAt(i);
        }
    }

    public void Dispose()
    {
        copies.Clear();
        Sweep();
    }
}
