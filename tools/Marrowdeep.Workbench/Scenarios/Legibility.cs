using System.Text.RegularExpressions;

namespace Marrowdeep.Workbench.Scenarios;

/// <summary>Reads the texts of a window as it is laid out now, and finds those that a player could not.</summary>
internal static partial class Legibility
{
    public static IEnumerable<string> FindFaults(Component window)
    {
        var screen = new Rect(Vector2.Zero, Ui.ScreenSize).Padded(1);
        var texts = window.GetAllInChildren<UiText>().FindAll(text => text.Enabled && !string.IsNullOrWhiteSpace(text.Text));
        foreach (var (index, text) in texts.Index())
        {
            var shown = ShownArea(text);
            if (text.Overflows) yield return $"{Describe(text)} does not fit";
            if (text.HasMissingGlyph) yield return $"{Describe(text)} lacks a glyph";
            if (MissingKey().IsMatch(text.Text)) yield return $"{Describe(text)} is not translated";
            if (!shown.IsEmpty && !(screen.Contains(shown.Min) && screen.Contains(shown.Max)))
            {
                yield return $"{Describe(text)} leaves the screen";
            }

            foreach (var other in texts.Skip(index + 1).Where(other => ShownArea(other).Overlaps(shown)))
            {
                if (IsInTooltip(text) != IsInTooltip(other)) continue;

                yield return $"{Describe(text)} overlaps {Describe(other)}";
            }
        }
    }

    /// <summary>What is scrolled out of its list is not on show.</summary>
    private static Rect ShownArea(UiText text) => text.Owner.GetAllInParents<UiMask>()
        .Aggregate(text.Rect.ToScreen(text.ContentArea), (area, mask) => area.Intersection(mask.Rect.ScreenBounds));

    /// <summary>A tooltip is meant to cover what lies under it.</summary>
    private static bool IsInTooltip(UiText text) =>
        text.GetInParents<ItemTooltip>() is { } tip && text.Transform.IsWithin(tip.card);

    private static string Describe(UiText text) => $"\"{text.Text}\" in {text.Transform.Parent?.Name}/{text.Name}";

    [GeneratedRegex(@"#\w+#")]
    private static partial Regex MissingKey();
}
