namespace Marrowdeep.Gameplay.Core;

/// <summary>
/// Lets a complaint about what a peer sent be said at most once a second for each key. A hostile peer can send
/// thousands a second, and the log must stay readable. A peer that links again and again comes back under a new
/// number each time, so the table is emptied whenever it fills.
/// </summary>
public sealed class OncePerSecond<TKey>(int most = 1024)
    where TKey : notnull
{
    private readonly Dictionary<TKey, float> saidAt = [];

    /// <summary>Whether to say it now; a clock that went back (a new engine) lets it be said at once.</summary>
    public bool Due(TKey key, float now)
    {
        if (saidAt.TryGetValue(key, out var at) && now - at < 1f && now >= at) return false;

        if (saidAt.Count >= most) saidAt.Clear();
        saidAt[key] = now;
        return true;
    }
}
