namespace Marrowdeep.Gameplay.Building.Conditions;

/// <summary>A rule that a part asks before it is placed, moved, removed or upgraded.</summary>
public abstract class BuildingCondition : Behaviour
{
    private BuildingPart? part;

    public BuildingPart Part => part ??= Require<BuildingPart>();

    public virtual bool CheckPlacingCondition() => true;

    public virtual bool CheckDestroyCondition() => true;

    public virtual bool CheckEditingCondition() => true;

    public virtual bool CheckUpgradeCondition() => true;
}
