/*
 * Drives small widgets with simulated pointer input and time: draggable list items, a cooldown, a
 * button that cycles through actions, a touch bar and a wall that turns see-through. Each test
 * builds its widget from boxes, presses, moves and releases at canvas coordinates or lets time
 * run, then reads the state of the widget.
 */
namespace Marrowdeep.Gameplay.Tests.UI.Widgets;

public sealed class WidgetTests : UiTest
{
    [Fact]
    public void AnItemLeavesItsListPastTheThresholdAndSpringsBackAfterTheDrop()
    {
        var target = Box(500, 0, 200, 200);
        var (list, item) = ListWithItem(dragable: true);
        var rest = item.itemView!.ScreenBounds;
        List<SceneObject> droppedOn = [];
        item.onDrop.Subscribe(droppedOn.AddRange);

        // Moving 20 units from the press leaves the item in place and 25 lifts it out, so the drag
        // threshold lies between the two.
        PressAt(50, 150);
        MoveTo(70, 150);
        Assert.Equal(rest, item.itemView.ScreenBounds);

        MoveTo(75, 150);
        Assert.Same(Canvas.Rect, item.itemView.Parent);
        MoveTo(550, 150);
        // The item is offset by the whole way from the press, 550 - 50 = 500, so the distance
        // spent on the threshold is not lost.
        Assert.Equal(rest with { X = rest.X + 500 }, item.itemView.ScreenBounds);

        LetGo();
        // The drop reports what lies under the pointer, starting with the dragged view itself; a
        // subscriber looking for a target has to pass over that entry.
        Assert.Equal([item.itemView.Owner, target.Owner], droppedOn);
        Assert.Equal((rest, 0f), (item.itemView.ScreenBounds, list.Content!.Offset.Y));
    }

    [Fact]
    public void AnItemThatMayNotBeDraggedScrollsItsList()
    {
        var (list, _) = ListWithItem(dragable: false);

        PressAt(50, 120);
        MoveTo(50, 180);

        Assert.Equal(60, list.Content!.Offset.Y, 0.01f);
    }

    [Fact]
    public void AnItemGoesHomeWhenItsWindowClosesInMidDrag()
    {
        var (list, item) = ListWithItem(dragable: true);
        PressAt(50, 150);
        MoveTo(400, 150);

        // No release follows, so closing the list has to end the drag by itself and return the
        // view to its item.
        list.Owner.Active = false;
        RunFrames();

        Assert.Same(item.Transform, item.itemView!.Parent);
    }

    [Fact]
    public void ACoolingButtonIsLockedUntilItsTimeIsUpOrItIsDisabled()
    {
        var button = Box(0, 0, 100, 100).Owner.Add<UiButton>();
        var image = button.Require<UiImage>();
        var cooldown = button.Owner.Add(new ButtonCooldown { cooldownImage = image });

        ClickAt(50, 50);
        // The default cooldown lasts about a second: half the fill is left after 0.5 seconds, and
        // after 1.1 the button is free.
        Run(0.5f);
        Assert.False(button.Interactable);
        Assert.Equal(0.5f, image.Fill, 0.05f);

        Run(0.6f);
        Assert.True(button.Interactable);

        ClickAt(50, 50);
        // Disabling the component in mid-cooldown has to unlock the button, which would otherwise
        // have nothing left to free it.
        cooldown.Enabled = false;
        RunFrames(2);
        Assert.Equal((true, 0f), (button.Interactable, image.Fill));
    }

    [Fact]
    public void AMultiButtonCyclesThroughItsActions()
    {
        var box = Box(0, 0, 100, 100);
        var button = box.Owner.Add(new MultiButton { buttonName = box.AddChild("Name").Owner.Add<UiText>() });
        string performed = "";
        foreach (char name in "abc") button.AddAction($"{name}", () => performed += name);

        for (int i = 0; i < 4; i++) ClickAt(50, 50);

        // The fourth click wraps round to the first action, and the label names the action just
        // performed.
        Assert.Equal(("abca", "a"), (performed, button.buttonName.Text));
    }

    [Fact]
    public void ATouchBarReportsMovesFromWhereItWasPressed()
    {
        var bar = Box(0, 0, 300, 300).Owner.Add<TouchBar>();
        List<Vector2> moves = [];
        bar.OnMove.Add(moves.Add);

        PressAt(100, 100);
        MoveTo(130, 90);
        Assert.True(bar.isPressed.Value);
        LetGo();

        Assert.Equal([new Vector2(30, -10)], moves);
        Assert.False(bar.isPressed.Value);
    }

    [Fact]
    public void AWallIsSeeThroughOnlyWhileItBlocksTheLine()
    {
        var (brick, glass) = (new Material(), new Material());
        var wall = new SceneObject("Wall").Add(new MeshRenderer { Material = brick });
        wall.Owner.Add(new BoxCollider { Size = Vector3.One });
        var (eye, hero) = (new SceneObject("Eye").Transform, new SceneObject("Hero").Transform);
        (eye.Position, hero.Position) = (Vector3.Back * 5, Vector3.Forward * 5);
        eye.Owner.Add(new LineFader { cullingMask = LayerMask.All, cullingMaterial = glass, startPoint = eye, endPoint = hero });

        RunFrames(2);
        Assert.Same(glass, wall.Material);

        // The line now runs from x = 0 to x = 10 and crosses the wall's plane at x = 5, well clear
        // of a box that reaches 0.5 to each side.
        hero.Position += Vector3.Right * 10;
        RunFrames();
        Assert.Same(brick, wall.Material);
    }

    /// <summary>
    /// The view is a child of the cell that carries the DragAndDropView, so a test can tell from
    /// the view's parent whether it is home or being dragged.
    /// </summary>
    private (UiScrollView List, DragAndDropView Item) ListWithItem(bool dragable)
    {
        var list = List();
        var cell = Box(0, 900, 100, 100, list.Content);
        return (list, cell.Owner.Add(new DragAndDropView { itemView = Box(0, 0, 0, 0, cell).Stretch(10), dragable = dragable }));
    }
}
