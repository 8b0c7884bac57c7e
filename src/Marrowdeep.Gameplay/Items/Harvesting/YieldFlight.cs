/*
 * Launches a throwaway copy of an item's drop prefab that flies from a start point to the player's
 * chest, shrinking as it goes. Launch strips the copy of interaction and collision before a tween
 * drives it, and the tween's completion destroys it. Without a prefab or a player nothing is
 * shown.
 */
namespace Marrowdeep.Gameplay.Items.Harvesting;

/// <summary>
/// The copy of a harvested piece that arcs to the player. It is only for show: the piece is already in the backpack.
/// </summary>
public static class YieldFlight
{
    public const float Seconds = 0.55f;

    private const float FinalScale = 0.2f;
    private const float ArcHeight = 1.7f;
    private const float ChestHeight = 1;

    public static void Launch(InventoryItemConfig item, Vector3 start)
    {
        if (item.dropPrefab == null || ServiceLocator.Resolve<PlayerBody>() is not { } player) return;

        var copy = Scene.Instantiate(item.dropPrefab, start, RandomRotation());
        MakeVisualOnly(copy);

        var scale = copy.Transform.LocalScale;
        Tween.To(0f, 1f, Seconds, Fly).WithEase(Ease.OutCubic).BoundTo(copy).OnComplete(() => copy.Owner.Destroy());

        void Fly(float t)
        {
            // Read afresh on each step, so the flight still ends at a player who walks meanwhile.
            var end = player.mover.Transform.Position + Vector3.Up * ChestHeight;
            var control = (start + end) / 2 + Vector3.Up * ArcHeight;
            // A quadratic curve: halfway it passes 0.85 m above the midpoint, half of ArcHeight,
            // because the control point only pulls it.
            copy.Transform.Position = Vector3.Lerp(Vector3.Lerp(start, control, t), Vector3.Lerp(control, end, t), t);
            copy.Transform.LocalScale = Vector3.Lerp(scale, scale * FinalScale, t);
        }
    }

    public static void MakeVisualOnly(BaseDropView drop)
    {
        drop.interactable = false;
        drop.Enabled = false;
        foreach (var collider in drop.GetAllInChildren<Collider>(includeInactive: true)) collider.Enabled = false;
    }

    public static Quaternion RandomRotation(bool lockX = false, bool lockY = false, bool lockZ = false)
    {
        return Quaternion.Euler(Angle(lockX), Angle(lockY), Angle(lockZ));

        static float Angle(bool locked) => locked ? 0 : SharedRandom.Range(0f, 360f);
    }
}
