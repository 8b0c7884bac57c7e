/*
 * Moves the content with the pointer, then pushes it back by whatever gap has opened inside the
 * viewport.
 */
namespace Marrowdeep.Gameplay.World.Map;

/// <summary>Pans the element map by dragging, without letting its edges come into view.</summary>
public sealed class MapViewHandler : Behaviour, IDragListener
{
    [NotEmpty] public UiRect? mapContent;
    [NotEmpty] public UiRect? viewport;
    public float panSpeed = 1f;

    public void OnDrag(PointerEvent pointer)
    {
        if (mapContent is null) return;

        mapContent.Offset += pointer.Delta * panSpeed;
        if (viewport is null) return;

        Rect content = mapContent.ScreenBounds, view = viewport.ScreenBounds;
        Vector2 gapBefore = content.Min - view.Min, gapAfter = view.Max - content.Max;
        mapContent.Position += new Vector3(Close(gapBefore.X, gapAfter.X), Close(gapBefore.Y, gapAfter.Y), 0f);

        // The low side wins if both have gaps. A view from 0 to 100 with content from 10 to 210
        // gives -10.
        static float Close(float before, float after) => before > 0f ? -before : MathF.Max(after, 0f);
    }
}
