namespace Marrowdeep.Gameplay.Building.Parts;

public static class UIExtension
{
    /// <summary>Whether a control of the interface lies under the pointer, where a click would go to it.</summary>
    public static bool IsPointerOverUIElement() => Ui.Hit(Runtime.Current.Input.PointerPosition) is not null;
}
