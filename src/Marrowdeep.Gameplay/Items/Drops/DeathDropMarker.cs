namespace Marrowdeep.Gameplay.Items.Drops;

/// <summary>Points an arrow at the local player's newest death drop.</summary>
public class DeathDropMarker : Behaviour
{
    public const string PointerName = "death_drop";

    // The marker now shown; it goes with its drop, and a reload takes both.
    private static DeathDropMarker? current;

    private int index;

    /// <param name="index">The drop's place in the list, which is in order of age.</param>
    public static void Track(InteractableObject? view, int index)
    {
        if (!view.IsAlive()) return;

        var marker = view.GetOrAddComponent<DeathDropMarker>();
        marker.index = index;
        if (current != marker && current.IsAlive() && current.index > index) return;

        current = marker;
        marker.ShowPointer();
    }

    public void ShowPointer()
    {
        if (WindowManager.Instance is not { } windows) return;

        var pointer = windows.GetOpenedWindow<UIArrowPointer>(PointerName) ?? windows.ShowAndRename<UIArrowPointer>(PointerName);
        pointer?.SetTarget(Transform, Get<InteractableObject>()?.interactiveIcon, enableCrown: false, enableArrow: true);
    }

    // Drops are shown while the scene is still being created, before there are windows.
    protected override void OnStart()
    {
        if (current == this) ShowPointer();
    }

    // The drops' views are all put away and shown again whenever the list changes, which would close and reopen the
    // arrow each time: it closes only if no view has taken it up again by the next frame.
    protected override void OnDisable()
    {
        if (current != this) return;

        current = null;
        if (Scene.IsLoaded) _ = CloseUnlessTrackedAgain();
    }

    private static async Task CloseUnlessTrackedAgain()
    {
        await Delay.NextFrame();
        if (!current.IsAlive() && Scene.IsLoaded) WindowManager.Instance?.GetOpenedWindow<UIArrowPointer>(PointerName)?.Close();
    }
}
