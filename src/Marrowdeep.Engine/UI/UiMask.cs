namespace Marrowdeep.Engine.UI;

/// <summary>Clips everything below it to its rectangle, for the eye and for the pointer.</summary>
public sealed class UiMask : UiComponent
{
    /// <summary>Extra room around the rectangle, so that rims and badges at its edge stay whole.</summary>
    public float Margin { get; set; }

    internal Rect Clip(in Rect outer) => Rect.ToScreen(Rect.Area.Padded(Margin)).Intersection(outer);
}
