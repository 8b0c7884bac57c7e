namespace Marrowdeep.Content.Kit.Interface;

public enum TextRole
{
    /// <summary>The few words that fill a screen.</summary>
    Display,
    Title,
    Heading,
    Body,

    /// <summary>Quieter than the body: descriptions and hints.</summary>
    Note,

    /// <summary>Counts and captions on small controls.</summary>
    Small,
    Key,
}

public static partial class Widgets
{
    /// <summary>How far a long translation may shrink a text.</summary>
    private const float SmallestShare = 0.7f;

    /// <summary>One line, left aligned, that shrinks to fit.</summary>
    public static UiText AddLabel(this Component parent, string text = "", TextRole role = TextRole.Body)
    {
        var (size, bold, colour) = role switch
        {
            TextRole.Display => (64, true, Theme.Text),
            TextRole.Title => (36, true, Theme.Text),
            TextRole.Heading => (28, true, Theme.Text),
            TextRole.Note => (22, false, Theme.Muted),
            TextRole.Small => (22, false, Theme.Text),
            TextRole.Key => (17, true, Theme.Ink),
            _ => (26, false, Theme.Text),
        };
        return parent.AddArea("Label").Owner.Add(new UiText { Text = text, Bold = bold, Colour = colour }).InSize(size);
    }

    extension(UiText label)
    {
        public UiText InSize(float fontSize)
        {
            label.FontSize = fontSize;
            label.MinFontSize = MathF.Round(fontSize * SmallestShare);
            return label;
        }

        /// <summary>Shows the text of this key, in whatever language is current.</summary>
        public UiText Localised(string key)
        {
            label.Owner.Add(new LocalizedText { key = key });
            return label;
        }

        public UiText Aligned(Vector2 alignment)
        {
            label.Alignment = alignment;
            return label;
        }

        public UiText Centred() => label.Aligned(Anchor.Centre);

        public UiText Wrapped()
        {
            label.Wrap = true;
            return label;
        }

        public UiText Bolded()
        {
            label.Bold = true;
            return label;
        }

        /// <summary>With a dark edge, to be read over the world or a picture.</summary>
        public UiText Outlined()
        {
            label.OutlineWidth = MathF.Max(label.FontSize / 12, 2);
            label.OutlineColour = Theme.Panel.WithAlpha(0.7f);
            return label;
        }
    }
}
