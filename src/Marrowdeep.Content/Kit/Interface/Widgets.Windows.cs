namespace Marrowdeep.Content.Kit.Interface;

/// <summary>The parts of a framed window that its author fills in.</summary>
/// <param name="Tools">A row at the right of the title bar, before the close button.</param>
/// <param name="Body">The padded room below the title bar.</param>
public sealed record Dialog(UiRect Panel, UiText Title, RowLayout Tools, UiButton Close, UiRect Body);

public static partial class Widgets
{
    private const float TitleIconSize = 40;
    private const float CloseButtonSize = 56;

    /// <summary>The empty, screen-filling template of a window, named after its type.</summary>
    public static T Window<T>(int order = WindowOrder.Screen) where T : WindowBase, new() =>
        Template.Create(typeof(T).Name, new UiRect().Stretch()).Add(new T { orderBy = order });

    /// <summary>Offers a window's template to the window manager.</summary>
    public static void AddWindow<T>(this ResourceCatalogue resources, Func<T> build) where T : WindowBase =>
        resources.Add($"{WindowManager.WindowsFolder}/{typeof(T).Name}", () => build().Owner);

    /// <summary>Dims whatever is behind the window and keeps the pointer from it.</summary>
    public static UiImage AddScrim(this WindowBase window) => window.AddHitArea().Named("Scrim").Tinted(Theme.Scrim);

    /// <summary>
    /// A centred panel over a scrim, with a title bar and the window's close button. An animated window pops it in.
    /// </summary>
    public static Dialog AddDialog(this WindowBase window, float width, float height, Sprite? glyph = null)
    {
        window.AddScrim();
        var panel = window.AddPanel().Sized(width, height);
        var bar = panel.AddArea("TitleBar").TopBand(Theme.TitleBarHeight, sides: Theme.Padding);
        bar.AddDivider().BottomBand(Theme.Hairline);
        bar.AddBox(Theme.Accent, UiImage.Round).Pin(Anchor.BottomLeft, 0, -1, 96, 3);

        float titleLeft = glyph is null ? 0 : TitleIconSize + 16;
        if (glyph is not null) bar.AddIcon(glyph, Theme.Accent).Pin(Anchor.Left, 0, 0, TitleIconSize, TitleIconSize);
        var title = bar.AddLabel("", TextRole.Title).Named("Title").Inset(titleLeft, 0, CloseButtonSize + 16, 0);
        var tools = bar.AddRow(16, Anchor.Right).Named("Tools").Inset(0, 0, CloseButtonSize + 16, 0);
        window.closeButton = bar.AddIconButton(Icons.Close).Named("Close")
            .Pin(Anchor.Right, 0, 0, CloseButtonSize, CloseButtonSize);

        var body = panel.AddArea("Body").Inset(Theme.Padding, Theme.TitleBarHeight + Theme.Padding, Theme.Padding, Theme.Padding);
        (window as AnimatedWindowBase)?.PopIn(panel);
        return new Dialog(panel, title, tools, window.closeButton, body);
    }

    /// <summary>Lets a part grow a little, and rise by some units, as the window fades in.</summary>
    public static void PopIn(this AnimatedWindowBase window, UiRect part, float rise = 0)
    {
        const float Shrink = 1.08f;
        window.animator.defaultSettings ??= new AnimationSettings();
        var settings = new AnimationSettings
        {
            displacement = new Vector3(0, -rise, 0),
            scaleForce = new ScaleVector { x = Shrink, y = Shrink, z = Shrink, punchScaleForce = 0.012f },
        };
        window.animator.animateObjects.Add(new AnimatedObject(part, settings) { useDefaultSettings = false });
    }
}
