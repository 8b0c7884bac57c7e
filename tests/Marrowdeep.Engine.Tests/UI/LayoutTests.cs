/*
 * Checks where layout puts rectangles and what drawing makes of them. Tests build boxes under the
 * canvas, run a frame so that layout takes place, and compare screen bounds or the vertices from
 * DrawScreen, four to a quad. Screen y grows upwards, which the expected rectangles rely on.
 */
namespace Marrowdeep.Engine.Tests.UI;

public sealed class LayoutTests : UiTest
{
    /// <summary>
    /// The scale is the smaller of width / 1920 and height / 1080: 3440 x 1440 gives min(1.79,
    /// 1.33) = 4/3, and 960 x 1080 gives 0.5.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, 2 / 3f)]
    [InlineData(3840, 2160, 2f)]
    [InlineData(3440, 1440, 4 / 3f)]
    [InlineData(960, 1080, 0.5f)]
    public void AnchorsFollowAResizedScreen(int width, int height, float scale)
    {
        var corner = Canvas.Rect.AddChild("Corner").At(Anchor.TopRight, new Vector2(-30, -60), new Vector2(300, 120));
        var inner = corner.AddChild("Inner").Stretch(new Insets(30, 0, 0, 60));
        RunFrames();

        Runtime.Display.Size = new Int2(width, height);
        RunFrames();

        // The corner box starts 330 from the right and 180 from the top edge's side below. The
        // insets of 30 and 60 bring the inner one to 300 and 120, and leave it 270 by 60.
        AssertNear(new Vector2(width, height) - new Vector2(300, 120) * scale, inner.ScreenBounds.Min);
        AssertNear(new Vector2(270, 60) * scale, inner.ScreenBounds.Size);
    }

    [Fact]
    public void ACopyIsLaidOutInItsFirstFrameEvenThroughNestedLayouts()
    {
        var column = (UiRect)Template.Create("Column", new UiRect().At(Anchor.BottomLeft, default, new Vector2(400, 0)))
            .Transform;
        column.Owner.Add(new ColumnLayout { Padding = 10, Spacing = 5, StretchItems = true, FitHeight = true });
        var row = Box(0, 0, 0, 50, column);
        row.Owner.Add(new RowLayout { Spacing = 20 });
        Box(0, 0, 100, 50, row);
        Box(0, 0, 0, 50, row).Owner.Add(new UiLayoutItem { Flex = 1 });
        // Inactive, so the column must give it neither height nor spacing, though it still counts
        // as Children[1].
        Box(0, 0, 999, 999, column).Owner.Active = false;
        var grid = Box(0, 0, 0, 0, column);
        grid.Owner.Add(new GridLayout { CellSize = new Vector2(120), Spacing = new Vector2(10), FitHeight = true });
        for (int i = 0; i < 4; i++) Box(0, 0, 1, 1, grid);

        var copy = Scene.Instantiate(column, Canvas.Rect);
        RunFrames();

        // The column is 400 - 2 * 10 = 380 wide inside, which fits three cells of 120 with two
        // gaps of 10. Four cells thus need two rows, 2 * 120 + 10 = 250 high.
        Assert.Equal(10 + 50 + 5 + 250 + 10, copy.Height);
        // The flexible item starts at 10 + 100 + 20 = 130 and takes the remaining 380 - 120 = 260.
        // Its bottom is 325 - 10 - 50 = 265.
        Assert.Equal(new Rect(130, 265, 260, 50), ((UiRect)copy.Children[0].Children[1]).ScreenBounds);
        Assert.Equal(new Rect(10, 10, 120, 120), ((UiRect)copy.Children[2].Children[3]).ScreenBounds);
    }

    [Fact]
    public void ASteadyFrameAllocatesNothing()
    {
        var list = List();
        list.Content!.Owner.Add<ColumnLayout>();
        Box(0, 0, 200, 60, list.Content).AddChild("Label")
            .Owner.Add(new UiText { Text = "Steady <b>text</b>", Wrap = true, OutlineWidth = 2 });
        MoveTo(100, 180);
        // Draws once before measuring, so that first-time work such as glyphs and buffers is not
        // counted.
        Runtime.Ui.DrawScreen();

        long before = GC.GetAllocatedBytesForCurrentThread();
        RunFrames(5);
        int quads = Runtime.Ui.DrawScreen().Vertices.Length / 4;

        Assert.Equal(before, GC.GetAllocatedBytesForCurrentThread());
        // Each of the ten letters yields two quads, one of them for the outline. The space and the
        // tags yield none, and two quads are not text.
        Assert.Equal(2 + 2 * "Steadytext".Length, quads);
    }

    [Theory]
    [InlineData(301.3f, 99.6f)]
    [InlineData(15f, 200f)]
    public void TheSlicesOfAnImageTileItsRectangleExactly(float width, float height)
    {
        // This size gives a scale of about 0.711, so edges fall between pixels, where rounding
        // each slice by itself could open gaps.
        Runtime.Display.Size = new Int2(1366, 768);
        var box = Box(100.4f, 50.7f, width, height);
        box.Require<UiImage>().Sprite = new Sprite(new Texture(32, 32)) { Border = new Vector4(9, 5, 11, 0) };
        RunFrames();

        var slices = Ui.Current.DrawScreen().Vertices.ToArray().Chunk(4)
            .Select(quad => Rect.Between(quad[0].Position.XY, quad[2].Position.XY)).ToArray();

        var whole = Rect.Between(slices[0].Min, slices[^1].Max);
        // Slices that overlap or leave gaps would make the sum of their areas differ from the area
        // of the whole.
        Assert.Equal(whole.Width * whole.Height, slices.Sum(slice => slice.Width * slice.Height), 0.5f);
        Assert.Equal(0, Vector2.Distance(box.ScreenBounds.Size, whole.Size), 1.5f);
    }

    private static void AssertNear(Vector2 expected, Vector2 actual) =>
        Assert.InRange(Vector2.Distance(expected, actual), 0, 0.01f);
}
