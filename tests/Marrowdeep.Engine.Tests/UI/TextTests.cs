/*
 * Checks line breaking, fitting, markup and glyph drawing of text. Most tests create a label on
 * the canvas and read its measured size or flags straight away, without running a frame, so these
 * must follow each change of text, size or font size at once.
 */
namespace Marrowdeep.Engine.Tests.UI;

public sealed class TextTests : UiTest
{
    /// <summary>
    /// Closing marks may not begin a line, and an opening bracket may not end one. The Thai vowel เ
    /// is written before its consonant, so a break may come ahead of it but not after it.
    /// </summary>
    [Theory]
    [InlineData(' ', 'a', true)]
    [InlineData('a', 'b', false)]
    [InlineData(' ', '?', false)]
    [InlineData('夜', '晚', true)]
    [InlineData('夜', '。', false)]
    [InlineData('「', '夜', false)]
    [InlineData('น', 'เ', true)]
    [InlineData('เ', 'ก', false)]
    public void LinesBreakWhereTheScriptAllows(char before, char after, bool allowed) =>
        Assert.Equal(allowed, LineBreaks.Allowed(before, after));

    [Fact]
    public void TextWrapsThenShrinksThenReportsThatItOverflows()
    {
        var label = Label("several short words");
        var oneLine = label.ContentSize;

        // Four fifths of the width forces a second line, for which the height has just enough
        // room.
        label.Rect.Size = new Vector2(oneLine.X * 0.8f, oneLine.Y * 2);
        Assert.Equal((oneLine.Y * 2, false), (label.ContentSize.Y, label.Overflows));

        label.Rect.Height = oneLine.Y;
        Assert.True(label.Overflows);

        label.MinFontSize = 10;
        Assert.False(label.Overflows);
        // Shrinking must stop near the largest size that fits, so the text still fills at least
        // nine tenths of the width.
        Assert.InRange(label.ContentSize.X, label.Rect.Width * 0.9f, label.Rect.Width + 0.5f);
    }

    [Fact]
    public void OnlyKnownTagsVanish()
    {
        float plain = Label("red").ContentSize.X;

        Assert.Equal(plain, Label("<color=#FF0000>red</color>").ContentSize.X);
        // A tag with an unreadable colour is kept as ordinary text, which makes the label far
        // wider.
        Assert.True(Label("<color=#nope>red").ContentSize.X > 2 * plain);
    }

    [Fact]
    public void CharactersWithoutAFontAreReportedWithOneWarning()
    {
        Assert.False(Label("two\nlines").HasMissingGlyph);
        Assert.True(Label("\U000EFF00\U000EFF01").HasMissingGlyph);
        // A line break needs no glyph and adds no warning; the two missing characters share one.
        Assert.Single(Logged, entry => entry.Level == LogLevel.Warning);
    }

    [Fact]
    public void AFullAtlasStartsOverInsteadOfLosingGlyphs()
    {
        var label = Label("MW");
        // Eighty sizes of two large letters ask for more room than the atlas has, so it must start
        // over along the way.
        for (int size = 300; size < 380; size++)
        {
            label.FontSize = size;
            var corners = Runtime.Ui.DrawScreen().Vertices;
            // Vertices 0 and 2 are opposite corners of the first letter, 4 and 6 of the second.
            // Equal texture coordinates would mean a letter without an area in the atlas.
            Assert.NotEqual(corners[0].Uv, corners[2].Uv);
            Assert.NotEqual(corners[4].Uv, corners[6].Uv);
        }
    }

    private UiText Label(string text) => Canvas.Rect.AddChild("Label").Owner.Add(new UiText { Text = text, Wrap = true });
}
