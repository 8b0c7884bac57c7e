namespace Marrowdeep.Content.Windows;

/// <summary>The title picture: alone while the island is generated, then behind the loading window's bar.</summary>
public static class TitleCard
{
    /// <summary>The title picture in small, for the title bar and the task bar.</summary>
    public static Sprite Emblem => Icons.Drawing("title-emblem", 128, 128);

    /// <summary>Stands in the scene by itself, before there is a window manager.</summary>
    public static SceneObject Build()
    {
        var canvas = Template.Create(nameof(TitleCard), new UiRect()).Add<UiCanvas>();
        AddTo(canvas);
        return canvas.Owner;
    }

    internal static void AddTo(Component parent)
    {
        var art = parent.AddIcon(Icons.Drawing("title-art", 1920, 1080)).Named("Art");
        (art.Covers, art.BlocksPointer) = (true, true);
        parent.AddIcon(Icons.Drawing("title-logo", 1024, 128)).Named("Logo").Pin(Anchor.Top, 0, 150, 1152, 144);
    }
}
