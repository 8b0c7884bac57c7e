namespace Marrowdeep.Gameplay.Building.Damage;

/// <summary>
/// When a placed part is torn down or broken, as opposed to a ghost going or the world unloading. A part that fell has
/// already shown its end, and a removal that comes from another player is shown where it was made.
/// </summary>
internal static class Destruction
{
    /// <summary>
    /// Whether a part goes because another player's change took it down here, which shows and spills nothing on this
    /// machine. Co-op sets it once at start-up, so it lasts the run; alone nothing is taken down from elsewhere.
    /// </summary>
    public static Func<BuildingPart, bool> TakenDownElsewhere { get; set; } = static _ => false;

    public static bool Shows(Component component, BuildingPart? part) =>
        part is not null && Scene.IsLoaded && !Scene.IsReloadPending && component.Owner.ActiveInTree
        && part.m_State != BuildingPart.StateType.PREVIEW && part.PhysicsCondition is not { IsFalling: true }
        && !TakenDownElsewhere(part);
}
