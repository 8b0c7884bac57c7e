using System.Globalization;

namespace Marrowdeep.Gameplay.Building.Stations;

/// <summary>One slot of a station: the item it wants, and how many it holds of how many it needs.</summary>
public sealed class RepairSlotView : InventoryItemViewUI
{
    public UiText requirementLabel = null!;
    public UiImage requiredIcon = null!;
    public UiRect? requirementPanel;

    private InventorySlot? slot;
    private RepairPlatform? station;

    public RequiredPart? Part { get; private set; }

    public void Setup(RequiredPart? part, InventorySlot bound, RepairPlatform platform)
    {
        (Part, slot, station) = (part, bound, platform);
        bound.expectedConfig = part?.partConfig;
        Refresh();
    }

    public void Refresh()
    {
        requiredIcon.Sprite = Part?.partConfig?.icon;
        if (Part is not null)
        {
            var have = slot?.Item?.Config == Part.partConfig ? slot!.Item!.Count.Value : 0;
            var need = station?.GetEffectiveRequiredCount(Part) ?? Part.requiredCount;
            requirementLabel.Text = string.Format(CultureInfo.InvariantCulture, "{0}/{1}", have, need);
        }

        requirementPanel.SetActive(Part is not null);
        Show(slot, highlight: false);
    }

    /// <summary>An empty slot's info button tells about the part it waits for.</summary>
    public override void ShowConfig(InventoryItemConfig? config)
    {
        base.ShowConfig(config);
        if (Part?.partConfig is not { } wanted) return;

        var shown = config ?? wanted;
        infoBtn.OnClick(() => WindowManager.Instance?.Show<ItemInfoScreen>(window => window.Show(shown)));
    }
}
