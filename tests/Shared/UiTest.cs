namespace Marrowdeep.Tests;

/// <summary>An engine with a screen canvas on which a unit is a pixel, and a real pointer to work it with.</summary>
public abstract class UiTest : EngineTest
{
    protected UiTest()
    {
        Runtime.Display.Size = new Int2(1920, 1080);
        Canvas = new SceneObject("Canvas", new UiRect()).Add<UiCanvas>();
    }

    protected UiCanvas Canvas { get; }

    /// <summary>A plain image, placed from the bottom left corner of its parent.</summary>
    protected UiRect Box(float x, float y, float width, float height, UiRect? parent = null)
    {
        var box = (parent ?? Canvas.Rect).AddChild("Box").At(Anchor.BottomLeft, new Vector2(x, y), new Vector2(width, height));
        box.Owner.Add<UiImage>();
        return box;
    }

    /// <summary>A list of 200 × 200 in the screen's corner whose content is 1000 high.</summary>
    protected UiScrollView List()
    {
        var view = Box(0, 0, 200, 200);
        view.Owner.Add<UiMask>();
        var content = view.AddChild("Content").At(Anchor.TopLeft, Vector2.Zero, new Vector2(200, 1000));
        return view.Owner.Add(new UiScrollView { Content = content });
    }

    protected void MoveTo(float x, float y)
    {
        Runtime.Input.MovePointerTo(new Vector2(x, y));
        RunFrames();
    }

    protected void PressAt(float x, float y)
    {
        MoveTo(x, y);
        SetKey(Key.MouseLeft, down: true);
    }

    protected void LetGo() => SetKey(Key.MouseLeft, down: false);

    protected void ClickAt(float x, float y)
    {
        PressAt(x, y);
        LetGo();
    }

    protected void SetKey(Key key, bool down)
    {
        Runtime.Input.SetKey(key, down);
        RunFrames();
    }
}
