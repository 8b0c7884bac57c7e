namespace Marrowdeep.Engine.UI;

/// <summary>
/// The interface's share of a frame: pointers before the game's steps, layout after them, draw lists on request.
/// </summary>
public sealed class UiSystem : IDisposable
{
    private readonly List<UiCanvas> _canvases = [];
    private readonly List<SceneObject> _hits = [];
    private readonly PointerEvent _mouse = new();
    private readonly UiDrawList _drawList = new();
    private FontLibrary? _fonts;

    public FontLibrary Fonts => _fonts ??= new FontLibrary();

    internal UiTextField? FocusedField { get; set; }

    internal float DragThreshold { get; set; } = 6;

    /// <summary>Made on first use: a game without a window never rasterises anything.</summary>
    internal UiAtlas Atlas => field ??= new UiAtlas();

    private Painter Painter => field ??= new Painter(Atlas, _drawList);

    /// <summary>The quads of every canvas on the screen, in pixels. The list is reused by the next call.</summary>
    public UiDrawList DrawScreen()
    {
        Draw(inWorld: false, LayerMask.All);
        if (!Atlas.IsFull) return _drawList;

        Atlas.Clear();
        return Draw(inWorld: false, LayerMask.All);
    }

    /// <summary>The quads of the canvases that stand in the world on these layers. The list is reused by the next call.</summary>
    public UiDrawList DrawWorld(LayerMask layers) => Draw(inWorld: true, layers);

    public void LayOut()
    {
        SortCanvases();
        for (int i = 0; i < _canvases.Count; i++)
        {
            if (_canvases[i].Root != _canvases[i]) continue;

            _canvases[i].FitScreen();
            _canvases[i].Rect.LayOut();
        }
    }

    public void Dispose() => _fonts?.Dispose();

    internal void Register(UiCanvas canvas) => _canvases.Add(canvas);

    internal void Unregister(UiCanvas canvas) => _canvases.Remove(canvas);

    internal void RoutePointer()
    {
        if (Scene.IsReloadPending) return;

        bool isFree = !Mouse.Captured;
        bool isDown = isFree && Keyboard.IsHeld(Key.MouseLeft) && (_mouse.IsDown || Keyboard.WasPressed(Key.MouseLeft));
        _mouse.Scroll = Mouse.Wheel;
        PointerRouter.Update(_mouse, Mouse.Position, isDown, isFree ? Hit(Mouse.Position) : null, DragThreshold);
    }

    internal void HitAll(Vector2 point, List<SceneObject> results)
    {
        results.Clear();
        for (int i = _canvases.Count - 1; i >= 0; i--)
        {
            if (!_canvases[i].Root.InWorld) HitTest.Collect(_canvases[i], point, results);
        }
    }

    internal SceneObject? Hit(Vector2 point)
    {
        HitAll(point, _hits);
        return _hits.Count > 0 ? _hits[0] : null;
    }

    private UiDrawList Draw(bool inWorld, LayerMask layers)
    {
        _drawList.Clear();
        foreach (var canvas in _canvases)
        {
            if (canvas.Root.InWorld == inWorld && layers.Contains(canvas.Owner.Layer)) Painter.Paint(canvas, Ui.ScreenSize);
        }

        return _drawList;
    }

    /// <summary>An insertion sort: it keeps equal orders in place and costs nothing while the list is sorted.</summary>
    private void SortCanvases()
    {
        for (int i = 1; i < _canvases.Count; i++)
        {
            for (int j = i; j > 0 && _canvases[j - 1].Order > _canvases[j].Order; j--)
            {
                (_canvases[j - 1], _canvases[j]) = (_canvases[j], _canvases[j - 1]);
            }
        }
    }
}
