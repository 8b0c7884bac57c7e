namespace Marrowdeep.Gameplay.UI.Screens;

/// <summary>A line of text that shows for a moment and closes itself.</summary>
public sealed class MessageScreen : AnimatedWindowBase
{
    public UiText messageText = null!;
    public float showTime = 2;

    private Tween? closing;

    /// <summary>Shows a text that is localised already, in place of a message that is still on screen.</summary>
    public static void Say(string message) => WindowManager.Instance?.GetOrShow<MessageScreen>()?.Show(message);

    public static void SayKey(string key) => Say(LocalizationManager.Instance.GetText(key));

    public float Show(string message) => Show(message, showTime);

    /// <summary>Returns how long the message stays, its show animation included.</summary>
    public float Show(string message, float seconds)
    {
        messageText.Text = message;
        closing?.Kill();
        connections += closing = Delay.Call(seconds, Close);
        return animator.duration + seconds;
    }
}
