/*
 * Carries the fading and locking of a branch down to its graphics: starting from None, each Under
 * call folds in one node, and Over applies the sum to a colour.
 */
namespace Marrowdeep.Engine.UI.Drawing;

/// <summary>What the groups and locked controls above a graphic do to its colour.</summary>
internal readonly record struct Veil(float Alpha, bool IsLocked)
{
    private const float LockedSaturation = 0.15f;
    private const float LockedBrightness = 0.55f;

    private static readonly Vector3 LumaWeights = new(0.3f, 0.59f, 0.11f);

    public static Veil None => new(1, false);

    public Veil Under(Transform node) => new(
        Alpha * (node.Get<UiGroup>() is { Enabled: true } group ? group.Alpha : 1),
        IsLocked || node.Get<UiControl>() is { Enabled: true, Interactable: false });

    public Colour Over(Colour colour)
    {
        var rgb = colour.ToVector().AsVector3();
        // Keeps 15% of the distance from the colour's own grey, then darkens: pure red has luma
        // 0.3 and ends near (0.22, 0.14, 0.14).
        if (IsLocked) rgb = Vector3.Lerp(new Vector3(Vector3.Dot(rgb, LumaWeights)), rgb, LockedSaturation) * LockedBrightness;
        return new Colour(rgb.X, rgb.Y, rgb.Z, colour.A * Alpha);
    }
}
