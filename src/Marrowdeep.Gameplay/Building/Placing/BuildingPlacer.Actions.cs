namespace Marrowdeep.Gameplay.Building.Placing;

public sealed partial class BuildingPlacer
{
    /// <summary>Whether the ghost may go where it is; tells listeners the answer.</summary>
    public bool CanPlacing()
    {
        var valid = CheckPlacingCondition();
        onPlacingValid?.Invoke(valid);
        return valid;
    }

    public bool CanDestroy() => TargetAllowed(current) && current!.CheckDestroyCondition();

    public bool CanEditing() => TargetAllowed(current) && current!.CheckEditingCondition();

    public bool CanUpgrade(BuildingPart? target)
    {
        if (!TargetAllowed(target) || !target!.CheckUpgradeCondition()) return false;

        var models = target.m_ModelSettings;
        if (UpgradeTypeIndex < 0 || UpgradeTypeIndex >= models.m_ModelEntries.Count || UpgradeTypeIndex == models.m_ModelIndex)
            return false;

        return target.BasicsCondition?.HasRequiredResourcesByIndex(UpgradeTypeIndex) != false;
    }

    public bool PlacingBuildingPart()
    {
        if (!current.IsAlive() || !CanPlacing()) return false;

        var preview = current;
        var relocating = IsRelocating;
        IsRelocating = false;
        var record = carried;
        var id = relocating && record is not null ? record.m_UniqueId : BuildingPart.NewUniqueId();
        var part = BuildingManager.Instance?.PlaceBuildingPart(
            selected, id, preview.Transform.Position, preview.Transform.EulerAngles, preview.Transform.LocalScale);
        if (part is null) return false;

        if (relocating && record is not null)
        {
            Restore(part, record);
        }
        else
        {
            part.ChangeModel(preview.m_ModelSettings.m_ModelIndex);
            part.m_HealthSettings.m_CurrentHealth = part.m_HealthSettings.m_MaxHealth;
        }

        // A part that is moved stays its builder's: alone in its world the host may move a friend's part, and the
        // friend finds it its own when it comes back.
        if (!relocating || BuildingOwnership.OwnerOf(part) is null) BuildingOwnership.SetOwner(part, PlayerRegistry.LocalId);
        carried = null;
        if (relocating)
        {
            ChangeBuildMode(BuildMode.EDIT);
        }
        else
        {
            CancelPreview();
            part.BasicsCondition?.ConsumeResources();
        }

        ServiceLocator.Resolve<AudioService>()?.Play(BuildSound, part.Transform.Position);
        onBuildPlaced?.Invoke(part);
        return true;
    }

    public bool DestroyBuildingPart()
    {
        if (!CanDestroy()) return false;

        var target = current!;
        current = null;
        ServiceLocator.Resolve<AudioService>()?.Play(BuildingSounds.DestroyOf(target), target.Transform.Position);
        BuildingManager.Instance?.DestroyBuildingPart(target);
        return true;
    }

    public bool EditingBuildingPart()
    {
        if (!CanEditing()) return false;

        var target = current!;
        carried = target.GetSaveData();
        UpgradeTypeIndex = target.m_ModelSettings.m_ModelIndex;
        SelectBuildingPart(target);
        if (!target.m_PreviewSettings.m_RotateAccordingAngle) previewRotation = target.Transform.EulerAngles;
        target.Transform.LocalScale = previewDefaultScale;

        // A chest spills what it holds when it is picked up; others rely on that. In a room only the host spills: a
        // friend's chest keeps what it holds as it moves, for the host hears only where it is set down, and would keep
        // its own copy of what the friend spilled.
        BuildingChests.DropOnRemoval(target);
        target.ChangeState(BuildingPart.StateType.PREVIEW);
        lastPreview = null;
        IsRelocating = true;
        ChangeBuildMode(BuildMode.PLACE, cancelPreview: false);
        current = target;
        return true;
    }

    public bool UpgradeBuildingPart()
    {
        var target = GetTargetBuildingPart();
        if (!CanUpgrade(target)) return false;

        target!.ChangeModel(UpgradeTypeIndex);
        target.BasicsCondition?.ConsumeResourcesByIndex(UpgradeTypeIndex);
        target.UpgradeHealth(UpgradeTypeIndex);
        OnUpgradeTargetChanged?.Invoke(target);
        onBuildUpgraded?.Invoke(target);
        ServiceLocator.Resolve<AudioService>()?.Play(BuildingSounds.UpgradeOf(target), target.Transform.Position);
        return true;
    }

    private bool CheckPlacingCondition()
    {
        if (!current.IsAlive()) return false;
        if (current.m_PreviewSettings.m_SmoothMovement && previewIsLerping) return false;
        if (!InReach(current.Transform.Position)) return false;
        if (!current.CheckPlacingCondition()) return false;
        if (currentSocket is { Part: { } owner } && !BuildingOwnership.IsMine(owner)) return false;

        lastAllowedPosition = current.Transform.Position;
        return true;
    }

    private bool TargetAllowed(BuildingPart? target) =>
        target.IsAlive() && InReach(target.Transform.Position) && BuildingOwnership.IsMine(target);
}
