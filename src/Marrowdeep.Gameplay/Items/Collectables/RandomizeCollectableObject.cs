namespace Marrowdeep.Gameplay.Items.Collectables;

/// <summary>A pick-up of a randomised placement. It behaves like any other.</summary>
public class RandomizeCollectableObject : CollectableObject;
