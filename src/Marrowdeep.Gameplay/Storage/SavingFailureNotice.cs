namespace Marrowdeep.Gameplay.Storage;

/// <summary>
/// Tells the player, for as long as it lasts, that the disk refuses the saves; a log on that same disk would tell nobody.
/// </summary>
public sealed class SavingFailureNotice : Behaviour
{
    public const string MessageKey = "msg_saves_failing";

    // Long enough to read, short enough that another message cannot hide this one for long.
    private const float ShowSeconds = 6;

    private double _nextShowing;
    private bool _isTelling;

    /// <summary>Raised on the main thread when saving starts to fail, with the reason. Lasts the process: the host listens.</summary>
    public static event Action<string>? Started;

    protected override void OnFrame()
    {
        if (PlayerPrefsPro.SavingFailure is not { } failure)
        {
            if (_isTelling) Stop();
            return;
        }

        if (!_isTelling)
        {
            _isTelling = true;
            Log.Guard(Started, failure);
        }

        if (Time.UnscaledNow < _nextShowing) return;

        _nextShowing = Time.UnscaledNow + ShowSeconds;
        WindowManager.Instance?.GetOrShow<MessageScreen>()?.Show(Text, ShowSeconds);
    }

    private static string Text => LocalizationManager.Instance?.GetText(MessageKey) ?? MessageKey;

    private void Stop()
    {
        _isTelling = false;
        _nextShowing = 0;
        if (WindowManager.Instance?.GetOpenedWindow<MessageScreen>() is { } screen && screen.messageText.Text == Text)
            WindowManager.Instance.Close(screen);
    }
}
