namespace Marrowdeep.Engine.UI;

/// <summary>Fades, locks or lets the pointer through everything below it at once.</summary>
public sealed class UiGroup : Behaviour
{
    public float Alpha { get; set; } = 1;

    public bool Interactable { get; set; } = true;

    public bool BlocksPointer { get; set; } = true;
}
