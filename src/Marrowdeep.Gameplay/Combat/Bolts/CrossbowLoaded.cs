namespace Marrowdeep.Gameplay.Combat.Bolts;

/// <summary>The bolt that lies on a loaded crossbow.</summary>
public sealed class CrossbowLoaded : Behaviour
{
    private const float LeastReload = 0.1f;

    public SceneObject? bolt;

    public void Show(bool loaded)
    {
        if (bolt.IsAlive() && bolt.Active != loaded) bolt.Active = loaded;
    }

    /// <summary>Another player shot: the bolt on that player's crossbow, found by its name, is gone until the reload ends.</summary>
    public static void Fired(Transform? root, WeaponItemConfig? weapon, float reload)
    {
        if (root is null || weapon?.viewPrefab?.Owner.GetInChildren<CrossbowLoaded>(true)?.bolt is not { } shown) return;

        foreach (var each in root.Owner.GetAllInChildren<Transform>(true))
        {
            if (each.Owner.Name != shown.Name) continue;

            each.Owner.Active = false;
            var hidden = each.Owner;
            Delay.Call(MathF.Max(LeastReload, reload), () =>
            {
                if (hidden.IsAlive()) hidden.Active = true;
            }, scaled: true);
            return;
        }
    }
}
