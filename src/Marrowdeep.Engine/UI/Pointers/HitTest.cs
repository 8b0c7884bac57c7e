namespace Marrowdeep.Engine.UI.Pointers;

/// <summary>Finds the graphics under a point of the screen, in the reverse of the order they are drawn in.</summary>
internal static class HitTest
{
    public static void Collect(UiCanvas canvas, Vector2 point, List<SceneObject> hits) => Visit(canvas.Rect, point, false, hits);

    private static void Visit(UiRect rect, Vector2 point, bool masked, List<SceneObject> hits)
    {
        if (rect.Get<UiGroup>() is { Enabled: true, BlocksPointer: false }) return;

        bool childrenMasked = masked || (rect.Get<UiMask>() is { Enabled: true } && !rect.Contains(point));
        var children = rect.Children;
        for (int i = children.Length - 1; i >= 0; i--)
        {
            if (children[i] is UiRect { IsDrawnWithParent: true } child) Visit(child, point, childrenMasked, hits);
        }

        if (rect.Get<UiGraphic>() is not { Enabled: true, BlocksPointer: true } graphic) return;
        if (!(masked && graphic.Maskable) && rect.Contains(point)) hits.Add(rect.Owner);
    }
}
