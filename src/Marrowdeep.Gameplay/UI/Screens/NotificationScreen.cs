namespace Marrowdeep.Gameplay.UI.Screens;

/// <summary>A titled message that stays until the player closes it.</summary>
public sealed class NotificationScreen : WindowBase
{
    public UiText titleText = null!;
    public UiText messageText = null!;

    public void Show(string message, string title) => (titleText.Text, messageText.Text) = (title, message);
}
