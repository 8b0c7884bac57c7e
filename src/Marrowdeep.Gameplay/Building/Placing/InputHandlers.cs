/*
 * Passes a player's input to the building placer in two ways: by methods that other code calls,
 * and by polling named actions once a frame. Both look up the placer through the shared base each
 * time they need it, and do nothing while there is none. The polling handler must first be
 * enabled, which fills its unset actions by name and switches them on, since an action reads as
 * zero until then. Each frame it applies the mode shortcuts, then lets the placer's mode decide
 * what a confirm, cancel, rotate or select press does.
 */
namespace Marrowdeep.Gameplay.Building.Placing;

/// <summary>Turns input into placer calls; it works on the scene's placer unless given one.</summary>
public abstract class BaseInputHandler : Behaviour
{
    public BuildingPlacer? m_Placer;

    /// <summary>
    /// Looked up again on each read: a live placer in the field wins, and a destroyed or unset one
    /// is replaced by the scene's, which the field then keeps.
    /// </summary>
    public BuildingPlacer? Placer => m_Placer = m_Placer.IfAlive() ?? BuildingPlacer.Instance;
}

/// <summary>The calls that on-screen buttons make.</summary>
public sealed class MobileInputHandler : BaseInputHandler
{
    /// <summary>Does what the present mode does: place, tear down, pick up or upgrade.</summary>
    public void HandleBuildModes()
    {
        // Without a placer the value is null, which matches no case, so the call does nothing, as
        // it does in NONE.
        switch (Placer?.GetBuildMode)
        {
            case BuildMode.PLACE: Placer.PlacingBuildingPart(); break;
            case BuildMode.DESTROY: Placer.DestroyBuildingPart(); break;
            case BuildMode.EDIT: Placer.EditingBuildingPart(); break;
            case BuildMode.UPGRADE: Placer.UpgradeBuildingPart(); break;
        }
    }

    public void RotatePreview()
    {
        if (Placer is { HasPreview: true } placer) placer.RotatePreview();
    }

    /// <summary>Leaves building; a part being carried is not put back.</summary>
    public void CancelBuildMode() => Placer?.ChangeBuildMode(BuildMode.NONE, cancelPreview: true);
}

/// <summary>What the keyboard handler may do, and the actions it listens to.</summary>
public sealed class InputSettings
{
    /// <summary>
    /// Drops the whole frame's input, cancel and shortcuts included, while a free pointer is over
    /// the UI; a captured pointer never blocks.
    /// </summary>
    public bool m_BlockWhenCursorOverUI;
    /// <summary>
    /// This and the other references may stay null: enabling looks them up by name, and one that is
    /// not found counts as never pressed.
    /// </summary>
    public InputActionReference? m_ValidateInputReference;
    public InputActionReference? m_CancelInputReference;
    public bool m_CanRotateBuildingPart = true;
    public InputActionReference? m_RotateModeInputReference;
    public bool m_CanSelectBuildingPart = true;
    /// <summary>
    /// Allows stepping through templates in PLACE mode too, and makes each step cancel the present
    /// preview first, in whichever mode it happens.
    /// </summary>
    public bool m_CanSelectBuildingPartEvenPlacement = true;
    public InputActionReference? m_SelectInputReference;
    public bool m_UsePlacingModeShortcut = true;
    public InputActionReference? m_PlacingModeInputReference;
    public bool m_ResetModeAfterPlacing;
    public bool m_UseEditingModeShortcut = true;
    public InputActionReference? m_EditingModeInputReference;
    /// <summary>
    /// Takes effect in PLACE mode, when a part is set down and the mode before was EDIT; picking
    /// the part up does not end the mode.
    /// </summary>
    public bool m_ResetModeAfterEditing;
    public bool m_UseDestroyingModeShortcut = true;
    public InputActionReference? m_DestroyingModeInputReference;
    public bool m_ResetModeAfterDestroying;
}

/// <summary>
/// Keys and mouse straight to the placer, for a scene that wants them: shortcuts to the modes, the mode's action,
/// turning, and stepping through every template of the manager. The game's own controls go through the HUD instead.
/// </summary>
public sealed class StandaloneInputHandler : BaseInputHandler
{
    public InputSettings m_InputSettings = new();
    /// <summary>
    /// Moved before it is used, so from the initial 0 the first forward step selects the template
    /// at 1, not the one at 0.
    /// </summary>
    [Transient] public int m_SelectionIndex;

    public void CycleTemplates()
    {
        var settings = m_InputSettings;
        if (BuildingManager.Instance is not { } manager || !settings.m_CanSelectBuildingPart || Placer is not { } placer) return;

        // The sign gives the direction, so stepping back needs an axis; a plain action only yields
        // 0 or 1.
        var value = settings.m_SelectInputReference?.ReadValue() ?? 0;
        var count = manager.m_BuildingPartReferences.Count;
        if (value == 0 || count == 0) return;

        if (settings.m_CanSelectBuildingPartEvenPlacement) placer.CancelPreview();
        // Adding the count keeps a backward step from going negative: with 5 templates, 0 back
        // gives (0 - 1 + 5) % 5 = 4, and 4 forward gives 0. The remainder also brings an old index
        // back into range if the list has shrunk.
        m_SelectionIndex = value > 0 ? (m_SelectionIndex + 1) % count : (m_SelectionIndex - 1 + count) % count;
        placer.SelectBuildingPart(manager.m_BuildingPartReferences[m_SelectionIndex]);
    }

    protected override void OnEnable()
    {
        var settings = m_InputSettings;
        // Only empty slots are looked up, so a reference assigned beforehand keeps its own keys.
        settings.m_ValidateInputReference ??= InputReferencerFinder.FindReference("Validate");
        settings.m_CancelInputReference ??= InputReferencerFinder.FindReference("Cancel");
        settings.m_SelectInputReference ??= InputReferencerFinder.FindReference("Select");
        settings.m_RotateModeInputReference ??= InputReferencerFinder.FindReference("Rotate");
        settings.m_PlacingModeInputReference ??= InputReferencerFinder.FindReference("Place Mode");
        settings.m_EditingModeInputReference ??= InputReferencerFinder.FindReference("Edit Mode");
        settings.m_DestroyingModeInputReference ??= InputReferencerFinder.FindReference("Destruction Mode");
        foreach (var reference in References) reference.Enabled = true;
    }

    protected override void OnDestroy()
    {
        foreach (var reference in References) reference.Enabled = false;
    }

    protected override void OnFrame()
    {
        var settings = m_InputSettings;
        if (Placer is not { } placer) return;
        if (settings.m_BlockWhenCursorOverUI && !Runtime.Current.Input.PointerCaptured && UIExtension.IsPointerOverUIElement()) return;

        // Shortcuts run before the switch reads the mode, so a confirm in the same frame is judged
        // by the mode they leave. If several are pressed together, each call is made and EDIT
        // comes last.
        if (settings.m_UsePlacingModeShortcut && Triggered(settings.m_PlacingModeInputReference)) placer.ChangeBuildMode(BuildMode.PLACE);
        if (settings.m_UseDestroyingModeShortcut && Triggered(settings.m_DestroyingModeInputReference)) placer.ChangeBuildMode(BuildMode.DESTROY);
        if (settings.m_UseEditingModeShortcut && Triggered(settings.m_EditingModeInputReference)) placer.ChangeBuildMode(BuildMode.EDIT);

        var validate = Triggered(settings.m_ValidateInputReference);
        var cancel = Triggered(settings.m_CancelInputReference);
        switch (placer.GetBuildMode)
        {
            case BuildMode.NONE:
                CycleTemplates();
                break;
            case BuildMode.PLACE:
                if (settings.m_CanSelectBuildingPartEvenPlacement) CycleTemplates();
                // Placing is tried only on a confirm, and a failed attempt keeps the mode so the
                // player can try again.
                if (validate && placer.PlacingBuildingPart()
                    && (settings.m_ResetModeAfterPlacing || (settings.m_ResetModeAfterEditing && placer.LastBuildMode == BuildMode.EDIT)))
                    placer.ChangeBuildMode(BuildMode.NONE);
                if (Triggered(settings.m_RotateModeInputReference) && settings.m_CanRotateBuildingPart) placer.RotatePreview(reverse: true);
                if (cancel) placer.ChangeBuildMode(BuildMode.NONE);
                break;
            case BuildMode.DESTROY:
                if (validate && placer.DestroyBuildingPart() && settings.m_ResetModeAfterDestroying) placer.ChangeBuildMode(BuildMode.NONE);
                if (cancel) placer.ChangeBuildMode(BuildMode.NONE);
                break;
            case BuildMode.EDIT:
                if (validate) placer.EditingBuildingPart();
                if (cancel) placer.ChangeBuildMode(BuildMode.NONE);
                break;
            case BuildMode.UPGRADE:
                if (validate) placer.UpgradeBuildingPart();
                if (cancel) placer.ChangeBuildMode(BuildMode.NONE);
                break;
        }
    }

    private IEnumerable<InputActionReference> References
    {
        get
        {
            var settings = m_InputSettings;
            // An action added to the settings must be listed here too, or it is never enabled and
            // reads as zero.
            InputActionReference?[] all =
            [
                settings.m_ValidateInputReference, settings.m_CancelInputReference, settings.m_SelectInputReference,
                settings.m_RotateModeInputReference, settings.m_PlacingModeInputReference, settings.m_EditingModeInputReference,
                settings.m_DestroyingModeInputReference,
            ];
            return all.OfType<InputActionReference>();
        }
    }

    private static bool Triggered(InputActionReference? reference) => reference?.Triggered == true;
}
