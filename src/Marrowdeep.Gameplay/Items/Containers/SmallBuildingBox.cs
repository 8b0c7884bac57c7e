namespace Marrowdeep.Gameplay.Items.Containers;

/// <summary>A chest that the player has built. Whoever places it gives it the id its contents are saved under.</summary>
public class SmallBuildingBox : BaseBoxView;
