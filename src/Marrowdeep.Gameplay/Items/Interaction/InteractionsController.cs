namespace Marrowdeep.Gameplay.Items.Interaction;

/// <summary>Picks what the local player would use now, shows it, and starts the use.</summary>
public partial class InteractionsController : Behaviour
{
    public const string TakeTrigger = "Take";

    /// <summary>When the hand closes in the take animation.</summary>
    public const float TakeSeconds = 0.5f;

    public LayerMask interactableLayers = LayerMask.All;

    /// <summary>In degrees from the camera's forward direction.</summary>
    public float maxLookAngle = 120;

    /// <summary>A key of its own for using the target. The HUD's action button works without one.</summary>
    public InputAction? interactAction;
    public Colour outlineSelectColor = new(0, 1, 0, 1);

    /// <summary>The outline kept on an object that a pointer arrow still points at once it stops being the target.</summary>
    public Colour outlineDistanceColor = new(0, 1, 1, 1);

    public WorldArrowPointer? worldArrowPointer;
    public ArrowPointer? arrowPointer;

    private PlayerBody? body;
    private HUDScreen? HUD;
    private bool _isInteractingNow;

    public event Action<InteractableObject?>? OnInteractableChanged;

    public InteractableObject? CurrentInteractable { get; private set; }

    // The key does nothing while a window covers the HUD.
    private static bool HasControl => WindowManager.Instance?.TopWindow is HUDScreen;

    public bool TryUse(InteractableObject? target)
    {
        if (!target.IsAlive() || !target.interactable || _isInteractingNow) return false;

        StartInteractionProcess(target);
        return true;
    }

    public void OnWorldObjectClicked(InteractableObject? target)
    {
        if (IsCandidate(target)) TryUse(target);
    }

    protected override void OnStart() => body = ServiceLocator.Resolve<PlayerBody>();

    protected override void OnFrame()
    {
        if (_isInteractingNow) return;

        ScanSurroundings();
        SetTarget(GetBestTargetByAngle());
        if (interactAction is { WasPressed: true } && HasControl) OnInteractPressed();
    }

    private void OnInteractPressed()
    {
        if (CurrentInteractable != null) StartInteractionProcess(CurrentInteractable);
        else body?.mobileInputs.CombatInput(null);
    }

    private void StartInteractionProcess(InteractableObject target)
    {
        if (target is not CollectableObject)
        {
            target.Interact();
            return;
        }

        _isInteractingNow = true;
        SetTarget(null);
        body?.animatorComponent.SetTrigger(TakeTrigger);
        var id = target.id;
        Delay.Call(TakeSeconds, () => FinishTake(target, id));
    }

    private void FinishTake(InteractableObject target, string id)
    {
        _isInteractingNow = false;
        triggerObjects.Remove(target);

        // Pick-ups are pooled: this one may have been given to another item meanwhile.
        if (IsPresent(target) && target.id == id) target.Interact();
    }

    private void SetTarget(InteractableObject? target)
    {
        if (target == CurrentInteractable) return;

        if (CurrentInteractable.IsAlive())
        {
            CurrentInteractable.OnUnHighlighted();
            if (CurrentInteractable.Get<Outline>() is { } outline)
            {
                if (IsPointedAt(CurrentInteractable.Transform)) outline.OutlineColor = outlineDistanceColor;
                else outline.Enabled = false;
            }
        }

        CurrentInteractable = target;
        if (target != null) Highlight(target);
        OfferOnHud(target);
        OnInteractableChanged?.Invoke(target);
    }

    private bool IsPointedAt(Transform target)
    {
        worldArrowPointer = worldArrowPointer.IfAlive() ?? Scene.Find<WorldArrowPointer>();
        arrowPointer = arrowPointer.IfAlive() ?? body?.arrowPointer ?? Scene.Find<ArrowPointer>();
        return worldArrowPointer?.IsTargeting(target) == true || arrowPointer?.IsTargeting(target) == true;
    }

    private void Highlight(InteractableObject target)
    {
        target.OnHighlighted();
        var outline = target.GetOrAddComponent<Outline>();
        outline.OutlineColor = target.HighlightOverride.A > 0 ? target.HighlightOverride : outlineSelectColor;
        outline.Enabled = true;
    }

    private void OfferOnHud(InteractableObject? target)
    {
        if (!HUD.IsAlive() || !HUD.Owner.ActiveInTree) HUD = WindowManager.Instance?.GetOpenedWindow<HUDScreen>();

        HUD?.SetTempInteractiveIcon(target?.interactiveIcon);
        HUD?.SetTempInteractiveEvent(target == null ? null : () => OnWorldObjectClicked(CurrentInteractable));
    }
}
