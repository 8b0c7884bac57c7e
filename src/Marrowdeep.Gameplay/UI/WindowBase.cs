namespace Marrowdeep.Gameplay.UI;

/// <summary>
/// The root component of every window. <see cref="ConnectableBehaviour.connections"/> is emptied at each close, so a
/// window binds its data afresh whenever it is shown.
/// </summary>
public class WindowBase : ConnectableBehaviour
{
    /// <summary>Set by whoever opens the window. It stays set for later closes of a reused window.</summary>
    [Transient] public Action? onCloseAction;

    [Transient] public bool active;

    public UiButton? closeButton { get; set; }

    /// <summary>The closed window is kept hidden for the next time instead of being destroyed.</summary>
    public bool isReusableView { get; set; } = true;

    public bool needHideThenWindowIsNotTop { get; set; }

    /// <summary>Windows with a higher value stand above those with a lower one.</summary>
    public int orderBy { get; set; }

    public EngineEvent onClose { get; set; } = new();

    public EngineEvent onOpend { get; set; } = new();

    /// <summary>Asked of the template, so it cannot depend on the state of one window.</summary>
    public virtual bool canShow => true;

    public void Close() => WindowManager.Instance?.Close(this);

    /// <summary>What Escape does at the top window: what a click on its close button would do.</summary>
    public virtual void Leave() => closeButton?.Click();

    /// <summary>Starts the animation and returns its length in seconds.</summary>
    public virtual float ShowAnimation() => 0;

    /// <summary>Starts the animation and returns its length in seconds.</summary>
    public virtual float CloseAnimation() => 0;

    public virtual void OnOpened() => onOpend.Invoke();

    /// <summary>
    /// Runs once on a window that is built hidden before it is first asked for: the place to make ahead what its first
    /// opening would otherwise make while the player waits.
    /// </summary>
    public virtual void OnBuiltAhead()
    {
    }

    public virtual void OnClosed()
    {
    }

    public virtual void OnTop()
    {
    }

    /// <summary>Called on the window second from the top whenever a window is shown.</summary>
    public virtual void OnBottom()
    {
    }

    protected override void OnCreate() => closeButton?.OnClickWithSound(Close);
}
