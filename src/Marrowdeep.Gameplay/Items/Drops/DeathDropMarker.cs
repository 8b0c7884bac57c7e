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

    protected override void OnDisable()
    {
        if (current != this) return;

        current = null;
        if (Scene.IsLoaded) WindowManager.Instance?.GetOpenedWindow<UIArrowPointer>(PointerName)?.Close();
    }
}
