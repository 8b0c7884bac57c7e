namespace Marrowdeep.Gameplay.Quests.Onboarding;

/// <summary>A control the tutorial waits on, and the views it reveals when a step first uses it.</summary>
public sealed class UiClickComponent : TaskComponentBase, IVisibleComponent
{
    public List<SceneObject> viewComponents = [];
    public UiButton? eventButton;

    public UiButton? Button => eventButton ?? Get<UiButton>();

    public void SetButton(UiButton? button)
    {
        if (button is null) return;

        connections += button.Subscribe(EmulateButtonCall)!;
    }

    public void SetEvent(EngineEvent engineEvent) => connections += engineEvent.Subscribe(EmulateButtonCall);

    public void EmulateButtonCall() => TaskEvents.RaiseUiClick(Id);

    public void Show() => SetVisibility(true);

    public void Hide() => SetVisibility(false);

    protected override void OnCreate() => SetButton(eventButton);

    private void SetVisibility(bool visible)
    {
        foreach (var view in viewComponents)
        {
            if (view.IsAlive()) view.Active = visible;
        }
    }
}

/// <summary>Reports one kind of pointer event on its control: the stick's drag, the look area's.</summary>
public sealed class UIEventComponent : TaskComponentBase
{
    public UiEventKind eventType = UiEventKind.Drag;

    /// <summary>The keys or mouse that do the same on the desktop, as the hand shows them.</summary>
    public string keysHint = "";

    /// <summary>Below this a stick or a look is taken for a resting hand, as the assist takes it.</summary>
    public const float Threshold = 0.04f;

    /// <summary>Raised by the control, and by the keys or mouse that do the same.</summary>
    public void RaiseEvent(UiEventKind kind)
    {
        if (kind == eventType) TaskEvents.RaiseUIEvent(Id);
    }

    /// <summary>For a stick's or a look area's output, whether it came from a finger, the keys or the mouse.</summary>
    public void OnDragged(Vector2 amount)
    {
        if (amount.LengthSquared() >= Threshold * Threshold && OnboardingManager.Instance is { IsOnboardingRunning: true })
            RaiseEvent(UiEventKind.Drag);
    }
}

public enum UiEventKind
{
    PointerDown,
    Drag,
}

/// <summary>Shows a pointing object while one step runs.</summary>
public sealed class UICheckStepCondition : Behaviour
{
    public string requiredStepId = "";
    public SceneObject? tutorialHand;

    protected override void OnEnable()
    {
        if (OnboardingManager.Instance is { } manager && manager.CurrentStepUID == requiredStepId) tutorialHand?.Active = true;
    }

    protected override void OnDisable() => tutorialHand?.Active = false;
}
