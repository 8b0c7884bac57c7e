namespace Marrowdeep.Gameplay.UI;

/// <summary>Sizes in screen pixels of a rectangle whose parent covers the screen.</summary>
public static class UITools
{
    public static float GetWidth(this UiRect rt, float canvasScaledFactor) => SizeInPixels(rt, canvasScaledFactor).X;

    public static float GetHeight(this UiRect rt, float canvasScaledFactor) => SizeInPixels(rt, canvasScaledFactor).Y;

    private static Vector2 SizeInPixels(UiRect rect, float scale) =>
        (rect.AnchorMax - rect.AnchorMin) * Ui.ScreenSize + rect.ExtraSize * scale;
}
