namespace Marrowdeep.Engine.UI;

/// <summary>
/// The interface's share of a frame: pointers before the game's steps, layout after them, draw lists on request.
/// </summary>
public sealed class UiSystem : IDisposable
{
    private readonly List<UiCanvas> canvases = [];
    private readonly List<SceneObject> hits = [];
    private readonly PointerEvent mouse = new();
    private readonly UiDrawList drawList = new();
    private FontLibrary? fonts;

    public FontLibrary Fonts => fonts ??= new FontLibrary();

    internal UiTextField? FocusedField { get; set; }

    internal float DragThreshold { get; set; } = 6;

    /// <summary>Made on first use: a game without a window never rasterises anything.</summary>
    internal UiAtlas Atlas => field ??= new UiAtlas();

    private Painter Painter => field ??= new Painter(Atlas, drawList);

    /// <summary>The quads of every canvas on the screen, in pixels. The list is reused by the next call.</summary>
    public UiDrawList DrawScreen()
    {
        Draw(inWorld: false, LayerMask.All);
        if (!Atlas.IsFull) return drawList;

        Atlas.Clear();
        return Draw(inWorld: false, LayerMask.All);
    }

    /// <summary>The quads of the canvases that stand in the world on these layers. The list is reused by the next call.</summary>
    public UiDrawList DrawWorld(LayerMask layers) => Draw(inWorld: true, layers);

    public void LayOut()
    {
        SortCanvases();
        for (int i = 0; i < canvases.Count; i++)
        {
            if (canvases[i].Root != canvases[i]) continue;

            canvases[i].FitScreen();
            canvases[i].Rect.LayOut();
        }
    }

    public void Dispose() => fonts?.Dispose();

    internal void Register(UiCanvas canvas) => canvases.Add(canvas);

    internal void Unregister(UiCanvas canvas) => canvases.Remove(canvas);

    internal void RoutePointer()
    {
        if (Scene.IsReloadPending) return;

        bool isFree = !Mouse.Captured;
        bool isDown = isFree && Keyboard.IsHeld(Key.MouseLeft) && (mouse.IsDown || Keyboard.WasPressed(Key.MouseLeft));
        mouse.Scroll = Mouse.Wheel;
        PointerRouter.Update(mouse, Mouse.Position, isDown, isFree ? Hit(Mouse.Position) : null, DragThreshold);
    }

    internal void HitAll(Vector2 point, List<SceneObject> results)
    {
        results.Clear();
        for (int i = canvases.Count - 1; i >= 0; i--)
        {
            if (!canvases[i].Root.InWorld) HitTest.Collect(canvases[i], point, results);
        }
    }

    internal SceneObject? Hit(Vector2 point)
    {
        HitAll(point, hits);
        return hits.Count > 0 ? hits[0] : null;
    }

    private UiDrawList Draw(bool inWorld, LayerMask layers)
    {
        drawList.Clear();
        foreach (var canvas in canvases)
        {
            if (canvas.Root.InWorld == inWorld && layers.Contains(canvas.Owner.Layer)) Painter.Paint(canvas, Ui.ScreenSize);
        }

        return drawList;
    }

    /// <summary>An insertion sort: it keeps equal orders in place and costs nothing while the list is sorted.</summary>
    private void SortCanvases()
    {
        for (int i = 1; i < canvases.Count; i++)
        {
            for (int j = i; j > 0 && canvases[j - 1].Order > canvases[j].Order; j--)
            {
                (canvases[j - 1], canvases[j]) = (canvases[j], canvases[j - 1]);
            }
        }
    }
}
