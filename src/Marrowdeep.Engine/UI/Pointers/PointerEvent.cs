namespace Marrowdeep.Engine.UI.Pointers;

/// <summary>
/// The state of one pointer, the mouse or a key that stands in for a finger. Positions are screen pixels from the bottom
/// left.
/// </summary>
public sealed class PointerEvent
{
    public Vector2 Position { get; set; }

    public Vector2 Delta { get; set; }

    public Vector2 PressPosition { get; set; }

    /// <summary>Notches of the wheel, positive away from the player.</summary>
    public float Scroll { get; set; }

    /// <summary>The front-most object under the pointer.</summary>
    public SceneObject? Hit { get; internal set; }

    public SceneObject? Pressed { get; internal set; }

    /// <summary>Gets the drag events. A handler may point this at another object to hand the drag over.</summary>
    public SceneObject? Dragged { get; set; }

    public bool IsDragging { get; internal set; }

    internal bool IsDown { get; set; }

    internal SceneObject? ClickTarget { get; set; }

    /// <summary>The object that was hit last and its ancestors: all that have been told the pointer entered.</summary>
    internal List<SceneObject> Hovered { get; } = [];
}
