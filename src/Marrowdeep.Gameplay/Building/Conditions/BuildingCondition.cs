namespace Marrowdeep.Gameplay.Building.Conditions;

/// <summary>A rule that a part asks before it is placed, moved, removed or upgraded.</summary>
public abstract class BuildingCondition : Behaviour
{
    private BuildingPart? part;

    public BuildingPart Part => part ??= Require<BuildingPart>();

    /// <summary>Sets up what the rule needs on its part, once, as the part's template is made.</summary>
    public virtual void EnableCondition() { }

    /// <summary>Takes away what <see cref="EnableCondition"/> set up.</summary>
    public virtual void DisableCondition() { }

    public virtual bool CheckPlacingCondition() => true;

    public virtual bool CheckDestroyCondition() => true;

    public virtual bool CheckEditingCondition() => true;

    public virtual bool CheckUpgradeCondition() => true;
}
