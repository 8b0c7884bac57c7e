/*
 * Hangs a canvas in the world above its owner and returns the HealthView placed on it, already
 * wired to the frame, both bars and the label.
 */
using Marrowdeep.Gameplay.Enemies.Raiders;

namespace Marrowdeep.Content.Creatures.Zombies;

/// <summary>The bar that floats over the boss: a dark frame, the trailing bar, the health in red, and the count.</summary>
public static class HealthBar
{
    /// <summary>
    /// Sizes are in canvas units: at 0.01 m each the frame is 2.2 m by 0.3 m, and the border leaves
    /// 212 by 22 for the bars.
    /// </summary>
    private const float Width = 220, Height = 30, Border = 4, MetresPerUnit = 0.01f;

    public static HealthView AddTo(SceneObject owner, float height)
    {
        var frame = new UiRect();
        var holder = owner.AddChild("Health Bar", frame);
        holder.Transform.LocalPosition = Vector3.Up * height;
        holder.Transform.LocalScale = Vector3.One * MetresPerUnit;
        holder.Add(new UiCanvas { InWorld = true });
        frame.Size = new Vector2(Width, Height);

        var container = frame.AddChild("Frame").Stretch();
        container.Owner.Add(new UiImage { Colour = Theme.Panel, CornerRadius = 8, BlocksPointer = false });
        var trail = Bar(container, "Trail", Colour.Hex(0xF2EFE6) with { A = 0.8f });
        var main = Bar(container, "Health", Colour.Hex(0xE2574C));
        var count = container.AddLabel("", TextRole.Small);
        count.Rect.Stretch();
        count.Alignment = Anchor.Centre;
        return holder.Add(new HealthView { barContainer = container, mainBar = main, transparentBar = trail, hpText = count });
    }

    /// <summary>
    /// Both bars share this build, so they line up exactly; they start full and, filling from the
    /// left, shrink from the right.
    /// </summary>
    private static UiImage Bar(UiRect parent, string name, Colour colour) =>
        parent.AddChild(name).Stretch(new Insets(Border, Border)).Owner.Add(new UiImage
        {
            Colour = colour, CornerRadius = 5, FillMode = FillMode.LeftToRight, Fill = 1, BlocksPointer = false,
        });
}
