/*
 * Decides whether a building part may be placed, destroyed or edited, and takes its cost from the
 * player's backpack. The three checks run from the part's own flags to the rules of the closest
 * building area, and the first refusal ends them. Only placing looks at the cost, and it takes
 * nothing: payment is a separate call to one of the consume methods. Checking and paying both read
 * the cost list of a model index, so they must be given the same index to agree.
 */
namespace Marrowdeep.Gameplay.Building.Conditions;

/// <summary>The rules every part has: what may be done with it, where, once only or not, and what it costs.</summary>
public sealed class BuildingBasicsCondition : BuildingCondition
{
    public bool m_FreeBuild;
    public bool m_UniqueBuild;
    public bool m_CanPlacing = true;
    public bool m_CanDestroying = true;
    public bool m_CanEditing = true;
    public bool m_RequireArea;
    public bool m_RequireSocket;
    public bool m_IgnoreSocket;
    public bool m_ShowDebugs;

    public bool FreeBuild => m_FreeBuild;

    /// <summary>While the tutorial asks for this very part: then it is free to a player who cannot pay for it.</summary>
    public bool TutorialFree => OnboardingManager.FreeTutorialBuild(Part.Identifier);

    private static bool IsRelocating => BuildingPlacer.Instance?.IsRelocating == true;

    public bool HasOwnResources() => HasRequiredResourcesByIndex(Part.m_ModelSettings.m_ModelIndex);

    /// <summary>
    /// A missing backpack fails at the first entry of the cost list, while an empty list passes
    /// without one.
    /// </summary>
    public bool HasRequiredResourcesByIndex(int index)
    {
        if (m_FreeBuild) return true;

        var backpack = ServiceLocator.Resolve<UserInventoryService>()?.backpack;
        foreach (var need in Part.m_ModelSettings.GetModelResourcesByIndex(index))
        {
            if (need.resourceConfig is not { } item)
            {
                Debug($"{BuildingLog.Tag}: ResourceConfig is missing in model!");
                return false;
            }

            if (backpack?.HasItem(item, need.Amount) != true)
            {
                Debug($"{BuildingLog.Tag}: Not enough {item.itemName}!");
                return false;
            }
        }

        return true;
    }

    public bool HasRequiredResources() => HasOwnResources() || TutorialFree;

    public void ConsumeResources()
    {
        // The tutorial's gift counts only when the player falls short. With a cost of 5 and 3 in
        // the backpack nothing is taken, not even the 3; with 5 or more the full cost is paid.
        if (m_FreeBuild || (!HasOwnResources() && TutorialFree)) return;

        Take(Part.m_ModelSettings.m_ModelIndex);
    }

    public void ConsumeResourcesByIndex(int index)
    {
        if (!m_FreeBuild) Take(index);
    }

    public override bool CheckPlacingCondition()
    {
        if (!m_CanPlacing) return Refuse($"{BuildingLog.Tag} The Building Part cannot be placed.");

        // Relocating skips this rule as well as the cost at the end, but the area and socket rules
        // still apply.
        if (m_UniqueBuild && !IsRelocating && BuildingSaver.Instance is { } saver && saver.HasBuildingWithIdentifier(Part.Identifier))
        {
            Log.Info("This part is unique and has been built already.");
            return false;
        }

        // Without a manager neither the area nor the socket rules are checked.
        if (BuildingManager.Instance is { } manager)
        {
            var area = manager.GetClosestBuildingArea(Part);
            if (area is null && m_RequireArea) return Refuse($"{BuildingLog.Tag} The Building Part requires an area to be placed.");
            // The area is asked about this part only when it does not admit every part.
            if (area is { m_CanPlacingAnyBuildingParts: false } && !area.CanPlacingBuildingPart(Part))
                return Refuse($"{BuildingLog.Tag} The Building Part cannot be placed in the current area.");
            if (m_RequireSocket && Part.AttachedBuildingSocket is null)
                return Refuse($"{BuildingLog.Tag} The Building Part requires a socket to be placed.");
        }

        // The backpack is checked before the tutorial, so a shortage can be logged although the
        // placement is then allowed.
        return IsRelocating || HasOwnResources() || TutorialFree || Refuse($"{BuildingLog.Tag}: Not enough resources to place.");
    }

    public override bool CheckDestroyCondition()
    {
        if (!m_CanDestroying) return Refuse($"{BuildingLog.Tag}: The Building Part cannot be destroyed.");

        // No manager or no area gives null, which passes the pattern and allows the destruction.
        // Only an area with its general permission off is asked about this part.
        return BuildingManager.Instance?.GetClosestBuildingArea(Part) is not { m_CanDestroyingAnyBuildingParts: false } area
            || area.CanDestroyBuildingPart(Part)
            || Refuse($"{BuildingLog.Tag} The Building Part cannot be destroyed in the current area.");
    }

    public override bool CheckEditingCondition()
    {
        if (!m_CanEditing) return Refuse($"{BuildingLog.Tag} The Building Part cannot be edited.");

        return BuildingManager.Instance?.GetClosestBuildingArea(Part) is not { m_CanEditingAnyBuildingParts: false } area
            || area.CanEditingBuildingPart(Part)
            || Refuse($"{BuildingLog.Tag} The Building Part cannot be edited in the current area.");
    }

    /// <summary>
    /// Does not check amounts, so callers confirm beforehand that the backpack covers the cost.
    /// </summary>
    private void Take(int index)
    {
        if (ServiceLocator.Resolve<UserInventoryService>()?.backpack is not { } backpack) return;

        foreach (var need in Part.m_ModelSettings.GetModelResourcesByIndex(index))
        {
            if (need.resourceConfig is { } item) backpack.RemoveItem(item, need.Amount, invokeEvents: true);
        }
    }

    /// <summary>
    /// Returns false whether or not the reason is logged, so it can end a chain of alternatives.
    /// </summary>
    private bool Refuse(string why)
    {
        Debug(why);
        return false;
    }

    private void Debug(string text)
    {
        if (m_ShowDebugs) Log.Warning(text);
    }
}
