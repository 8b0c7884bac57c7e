namespace Marrowdeep.Content.Windows;

/// <summary>The canvas that all windows stand on, and the windows of the game's shell.</summary>
public sealed class WindowsPack : IContentPack
{
    public void Register(ResourceCatalogue resources)
    {
        resources.Add(WindowManager.TemplatePath, Canvas);
        resources.AddWindow(HudWindow.Build);
        resources.AddWindow(DeathWindow.Build);
        resources.AddWindow(LoadingWindow.Build);
        resources.AddWindow(SettingsWindow.Build);
        resources.AddWindow(ShopWindows.Shop);
        resources.AddWindow(ShopWindows.Mail);
        resources.AddWindow(PointerWindow.Build);
        resources.AddWindow(NoticeWindows.Damage);
        resources.AddWindow(NoticeWindows.Message);
        resources.AddWindow(NoticeWindows.Notification);
        resources.AddWindow(NoticeWindows.NoConnection);
        resources.AddWindow(NoticeWindows.Danger);
        resources.AddWindow(IntermissionWindow.Build);
        resources.AddWindow(OfferWindow.Build);
    }

    private static SceneObject Canvas()
    {
        var canvas = Template.Create(WindowManager.TemplatePath, new UiRect()).Add(new UiCanvas { Order = CanvasOrder.Windows });
        canvas.Owner.Add(new WindowManager
        {
            root = canvas.AddArea("Windows"),
            nonClickBG = canvas.AddHitArea().Named("ClickBlocker").Rect,

            // Windows are bound to the scene's player and services, so they must end with it.
            useDontDestroyOnLoad = false,
        });
        return canvas.Owner;
    }
}
