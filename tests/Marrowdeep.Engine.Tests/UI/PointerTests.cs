/*
 * Drives buttons, lists, sliders, text fields and drop-downs with simulated pointer and key input,
 * and checks which element reacts. Boxes are placed by left, bottom, width and height, so the
 * pointer positions can be worked out from them. The shared click counter belongs to one test, as
 * xUnit creates a new instance for each.
 */
namespace Marrowdeep.Engine.Tests.UI;

public sealed class PointerTests : UiTest
{
    private int _clicks;

    [Fact]
    public void AClickBubblesToTheButtonAndMustEndOnIt()
    {
        var button = Button(Box(0, 0, 100, 100));
        // This box lies over the button and is hit first, so the click counts only if it is passed
        // up to the parent.
        Box(40, 40, 20, 20, button.Rect);

        ClickAt(50, 50);
        Assert.Equal(1, _clicks);

        // Three attempts that must not count: released off the button, pressed while it is not
        // interactable, and pressed while the mouse is captured. Interactable is restored before
        // the last, so capture alone decides it.
        PressAt(50, 50);
        MoveTo(150, 50);
        LetGo();
        button.Interactable = false;
        ClickAt(50, 50);
        button.Interactable = true;
        Mouse.Captured = true;
        ClickAt(50, 50);
        Assert.Equal(1, _clicks);
    }

    [Fact]
    public void HitsComeFrontFirstAndRespectMasksGroupsAndCanvasOrder()
    {
        var raised = Box(0, 0, 300, 300);
        raised.Owner.Add(new UiCanvas { Order = 5 });
        var back = Box(0, 0, 300, 300);
        var mask = Box(0, 0, 100, 100);
        mask.Owner.Add<UiMask>();
        Box(0, 0, 300, 300, mask);
        var unmasked = Box(0, 0, 300, 300, mask);
        unmasked.Require<UiImage>().Maskable = false;
        Box(0, 0, 300, 300).Owner.Add(new UiGroup { BlocksPointer = false });
        RunFrames();

        List<SceneObject> hits = [];
        Ui.HitAll(new Vector2(200), hits);

        // At (200, 200) the higher canvas order wins although that box was added first. The last
        // box lets the pointer through, the mask ends at 100 and cuts off its first child, and the
        // unmaskable child lies in front of the back box.
        Assert.Equal([raised.Owner, unmasked.Owner, back.Owner], hits);
    }

    [Fact]
    public void DraggingAListByAButtonScrollsItWithinItsEndsAndClicksNothing()
    {
        var list = List();
        Button(Box(0, 0, 200, 1000, list.Content));

        PressAt(100, 20);
        MoveTo(100, 180);
        // The drag of 160 starts on the button but becomes a scroll, so letting go clicks nothing.
        Assert.Equal(160, list.Content!.Offset.Y, 0.01f);
        LetGo();
        Assert.Equal(0, _clicks);

        Runtime.Input.Scroll(-50);
        Run(2);
        // The content is 1000 high and stops at 800, however far the wheel asks for. Content of 50
        // below has no room to scroll and falls back to 0.
        Assert.Equal(800, list.Content.Offset.Y, 0.01f);

        list.Content.Height = 50;
        RunFrames();
        Assert.Equal(0, list.Content.Offset.Y, 0.01f);
    }

    [Fact]
    public void ASliderFollowsThePointerPastItsEnds()
    {
        var slider = Box(100, 0, 200, 40).Owner.Add(new UiSlider { Max = 3, Min = 1 });
        List<float> values = [];
        slider.Changed.Add(values.Add);

        PressAt(200, 20);
        MoveTo(900, 500);
        MoveTo(950, 500);
        MoveTo(0, 20);

        // The track runs from x = 100 to 300 for values 1 to 3, so 200 gives 2. Moving from 900 to
        // 950 stays at the end value and raises no second event.
        Assert.Equal([2, 3, 1], values);
    }

    [Fact]
    public void AFieldEditsWholeCharactersUpToItsLimitAndLosesTheFocusToAClickElsewhere()
    {
        var field = Box(0, 0, 200, 40).Owner.Add(new UiTextField { MaxLength = 5 });
        ClickAt(50, 20);

        Runtime.Input.Type("ab😀cdef");
        RunFrames();
        // The limit counts UTF-16 units: the emoji takes two, so "ab", emoji and "c" make five.
        Assert.Equal("ab😀c", field.Text);

        SetKey(Key.Left, down: true);
        SetKey(Key.Backspace, down: true);
        // The caret steps back over "c", and Backspace then removes both halves of the emoji
        // together.
        Assert.Equal("abc", field.Text);

        ClickAt(500, 500);
        Assert.Null(Ui.FocusedField);
    }

    [Fact]
    public void ADropDownOpensOverAMaskTakesAChoiceAndClosesOnAClickElsewhere()
    {
        var view = Box(0, 500, 200, 50);
        view.Owner.Add<UiMask>();
        var face = Box(0, 0, 200, 50, view);
        // Lies at y 350 to 500, wholly outside the mask at 500 to 550. Its own canvas lets it be
        // seen and clicked there.
        var popup = Box(0, -150, 200, 150, face);
        popup.Owner.Add(new UiCanvas { Order = 1 });
        popup.Owner.Add<ColumnLayout>();
        var backdrop = Box(-2000, -2000, 4000, 4000, popup).Owner;
        // Covers the surroundings to catch clicks elsewhere; being ignored by the column, it takes
        // no row's place.
        backdrop.Add(new UiLayoutItem { Ignored = true });
        var row = Box(0, 0, 200, 50, popup);
        row.AddChild("Label").Owner.Add<UiText>();
        row.Owner.Active = false;
        var dropdown = face.Owner.Add(new UiDropdown
        {
            Options = ["Pine", "Oak", "Birch"],
            Popup = popup,
            RowTemplate = row.Owner.Add<UiButton>(),
            Backdrop = backdrop.Add<UiButton>(),
        });
        List<int> choices = [];
        dropdown.Changed.Add(choices.Add);

        ClickAt(100, 525);
        // Three rows of 50 fill the popup from the top, so y = 375 falls in the lowest one, index
        // 2.
        ClickAt(100, 375);
        ClickAt(100, 525);
        Assert.True(popup.Owner.Active);
        ClickAt(900, 900);

        // The second opening ended on the backdrop, which closes the popup without reporting a
        // choice.
        Assert.Equal([2], choices);
        Assert.False(popup.Owner.Active);
    }

    private UiButton Button(UiRect box)
    {
        var button = box.Owner.Add<UiButton>();
        button.Clicked.Add(() => _clicks++);
        return button;
    }
}
