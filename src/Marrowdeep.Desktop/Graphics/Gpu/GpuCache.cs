using System.Runtime.CompilerServices;

namespace Marrowdeep.Desktop.Graphics.Gpu;

/// <summary>
/// The device's copies of assets: made on first use, and freed by a sweep once the asset is destroyed or collected.
/// </summary>
/// <remarks>A copy must not refer to its asset, which would then never be collected.</remarks>
internal sealed class GpuCache<TAsset, TCopy>(Func<TAsset, TCopy> make) : IDisposable
    where TAsset : Asset
    where TCopy : class, IDisposable
{
    private readonly ConditionalWeakTable<TAsset, TCopy> _copies = [];
    private readonly List<(WeakReference<TAsset> Asset, TCopy Copy)> _owned = [];

    public TCopy this[TAsset asset]
    {
        get
        {
            if (_copies.TryGetValue(asset, out var copy)) return copy;
            copy = make(asset);
            _copies.Add(asset, copy);
            _owned.Add((new WeakReference<TAsset>(asset), copy));
            return copy;
        }
    }

    public bool Holds(TAsset asset) => _copies.TryGetValue(asset, out _);

    public void Release(TAsset asset)
    {
        if (_copies.Remove(asset)) Sweep();
    }

    public void Sweep()
    {
        for (int i = _owned.Count - 1; i >= 0; i--)
        {
            if (_owned[i].Asset.TryGetTarget(out var asset) && asset.IsDestroyed) _copies.Remove(asset);
            if (asset is not null && Holds(asset)) continue;

            _owned[i].Copy.Dispose();
            _owned.RemoveAt(i);
        }
    }

    public void Dispose()
    {
        _copies.Clear();
        Sweep();
    }
}
