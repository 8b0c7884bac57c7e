namespace Marrowdeep.Gameplay.UI;

/// <summary>Marks a view that lies in a presenter's container but is not the presenter's to hide or reuse.</summary>
public sealed class PresenterIgnore : Component;
