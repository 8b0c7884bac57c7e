/*
 * Sizes, measures and places children along one axis for UiLayout.Arrange, which calls SizeItems,
 * Measure and PlaceItems in that order. The code is written once for both directions: Along and
 * Across index the components of a Vector2, and the row and column classes only choose which is
 * which.
 */
namespace Marrowdeep.Engine.UI.Layout;

/// <summary>Children one after another along an axis.</summary>
public abstract class LineLayout : UiLayout
{
    public float Spacing { get; set; }

    /// <summary>Makes every child as tall as the row, or as wide as the column.</summary>
    public bool StretchItems { get; set; }

    private protected abstract int Along { get; }

    private int Across => 1 - Along;

    private protected override bool SizeItems(List<UiRect> items)
    {
        float totalFlex = 0;
        float spare = InnerSize[Along] - Gaps(items);
        foreach (var item in items)
        {
            float flex = FlexOf(item);
            totalFlex += flex;
            // Children without flex claim their length first; the rest is shared afterwards, which
            // is why this takes two passes.
            if (flex == 0) spare -= item.Size[Along];
        }

        bool resized = false;
        foreach (var item in items)
        {
            var size = item.Size;
            // With 300 spare, flexes of 1 and 2 give 100 and 200. When the fixed children
            // overflow, flexible ones shrink to 0.
            if (FlexOf(item) is > 0 and var flex) size[Along] = MathF.Max(spare, 0) * flex / totalFlex;
            if (StretchItems) size[Across] = InnerSize[Across];
            resized |= Resize(item, size);
        }

        return resized;
    }

    private protected override Vector2 Measure(List<UiRect> items)
    {
        var content = Vector2.Zero;
        content[Along] = Gaps(items);
        foreach (var item in items)
        {
            content[Along] += item.Size[Along];
            content[Across] = MathF.Max(content[Across], item.Size[Across]);
        }

        return content;
    }

    private protected override void PlaceItems(List<UiRect> items, Vector2 origin, Vector2 content)
    {
        // Alignment.Y is 1 at the top while positions run downward, so it is flipped.
        var alignment = new Vector2(Alignment.X, 1 - Alignment.Y);
        foreach (var item in items)
        {
            var topLeft = origin;
            // Aligns within the thickest child; the origin already aligns the content as a whole.
            topLeft[Across] += (content[Across] - item.Size[Across]) * alignment[Across];
            Place(item, topLeft);
            origin[Along] += item.Size[Along] + Spacing;
        }
    }

    private static float FlexOf(UiRect item) => item.Get<UiLayoutItem>()?.Flex ?? 0;

    private float Gaps(List<UiRect> items) => Spacing * Math.Max(items.Count - 1, 0);
}

public sealed class RowLayout : LineLayout
{
    private protected override int Along => 0;
}

public sealed class ColumnLayout : LineLayout
{
    private protected override int Along => 1;
}
