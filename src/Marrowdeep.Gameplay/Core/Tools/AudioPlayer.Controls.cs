namespace Marrowdeep.Gameplay.Core.Tools;

// Buttons are silent: the sounds of the game come from the audio service, and the clip path is not used.
public static partial class AudioPlayer
{
    private const string ClickClip = "Audio/Click";

    public static void OnClickWithSound(
        this UiButton? btn, Action? reaction, string clipPatch = ClickClip, bool clearCollbacks = true) =>
        btn.OnClick(reaction, clearCollbacks);

    public static IDisposable? SubscribeWithSound(
        this UiButton? btn, Action? reaction, string clipPatch = ClickClip, bool clearCollbacks = true) =>
        btn.Subscribe(reaction);
}
