namespace Marrowdeep.Engine.UI.Layout;

/// <summary>Tells the parent's layout how to treat this rectangle.</summary>
public sealed class UiLayoutItem : Component
{
    /// <summary>The rectangle keeps its own place, as a background or a badge does.</summary>
    public bool Ignored { get; set; }

    /// <summary>Its share of the room that a row or column has left over; with 0 it keeps its own length.</summary>
    public float Flex { get; set; }
}
