/*
 * Ties the task line, the claim notice and the gathering assist to live values, and holds several
 * controls back until the tutorial is done. BindTasks gets one reactive flag for that and hands it
 * to everything that depends on it. Subscriptions go into the connections shared with the rest of
 * the HUD, and the handler on AutoGather's event is paired there with its removal.
 */
using Marrowdeep.Gameplay.Quests.Assist;

namespace Marrowdeep.Gameplay.UI.Hud;

// The task line and its list, the assist, and what the tutorial keeps back until it is over.
public sealed partial class HUDScreen
{
    public static readonly Colour AutoGatherOnColor = new(0.36f, 0.78f, 0.34f, 1f);

    public UiButton? taskBtn;
    public UiText? tasksBtnText;
    public TaskView? taskView;

    /// <summary>Shown while some task can be claimed.</summary>
    public SceneObject? taskNotification;

    public UiButton? autoGatherBtn;
    public UiImage? autoGatherFace;

    /// <summary>The hint hand on the assist's button.</summary>
    public SceneObject? autoGatherHand;

    /// <summary>What shows only once the tutorial is over: the day's timer among them.</summary>
    public List<SceneObject> afterTutorial = [];

    /// <summary>
    /// The button face's own colour, read at binding and put back when the assist is off.
    /// </summary>
    [Transient] private Colour autoGatherOffColor;

    private void BindTasks(PlayerBody player)
    {
        var done = TutorialDoneValue();
        foreach (var each in afterTutorial) connections += done.SubscribeAndInvoke(value => each.Active = value);
        connections += crouchBtn.SetActive(done);
        connections += rollBtn.SetActive(done);
        connections += coopBtn.SetActive(done);
        connections += taskBtn.Subscribe(() => Open<TaskScreen>());
        BindAutoGather(player, done);

        if (ServiceLocator.Resolve<TaskService>() is not { } tasks) return;

        // This first call paints at once, so the subscription to done below needs to report only
        // later changes.
        connections += tasks.activeTasks.SubscribeAndInvoke(_ => ShowHeadline(tasks, done.Value));
        connections += done.Subscribe(value => ShowHeadline(tasks, value));
    }

    /// <summary>
    /// Where no tutorial runs, a constant true stands in, so callers subscribe the same way in both
    /// cases.
    /// </summary>
    private static IReadOnlyReactive<bool> TutorialDoneValue() =>
        OnboardingManager.DisabledForScene || OnboardingManager.Instance is not { } manager
            ? new Reactive<bool>(true)
            : manager.IsOnbordingCompleted;

    private void ShowHeadline(TaskService tasks, bool tutorialDone)
    {
        var headline = tutorialDone ? tasks.Headline() : null;
        taskView?.Owner.Active = headline is not null;
        if (headline is not null) taskView?.Show(headline, false);
        // Not tied to the tutorial: a completed task raises the notice even while the headline is
        // held back.
        taskNotification?.Active = tasks.activeTasks.Any(task => task.Completed());
    }

    private void BindAutoGather(PlayerBody player, IReadOnlyReactive<bool> done)
    {
        if (autoGatherBtn is null) return;

        connections += autoGatherBtn.SetActive(done);
        // Must be read before the subscription to IsOn below, which paints the face at once and
        // could leave the "on" colour to be taken for this one.
        autoGatherOffColor = autoGatherFace?.Colour ?? Colour.White;
        var assist = player.Owner.GetInChildren<AutoGather>();
        connections += autoGatherBtn.Subscribe(() =>
        {
            AutoGather.HandPending = false;
            assist?.Toggle();
        });
        if (assist is not null)
            connections += assist.IsOn.SubscribeAndInvoke(on => autoGatherFace?.Colour = on ? AutoGatherOnColor : autoGatherOffColor);
        // Adding a handler to the event doesn't replay the current state, so the hand is set here
        // first.
        autoGatherHand?.Active = AutoGather.HandPending;
        AutoGather.HandPendingChanged += ShowHand;
        // The event belongs to the AutoGather type and not to this HUD, so a handler left on it
        // would keep the HUD referenced and still be called.
        connections.Add(() => AutoGather.HandPendingChanged -= ShowHand);

        void ShowHand(bool pending) => autoGatherHand?.Active = pending;
    }
}
