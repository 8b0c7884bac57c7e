namespace Marrowdeep.Gameplay.Items.Interaction;

/// <summary>Lent to an object that an objective arrow points at, so that the player can target and use it.</summary>
public class ArrowInteractable : InteractableObject;
