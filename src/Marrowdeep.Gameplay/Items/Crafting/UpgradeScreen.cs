/*
 * Fills the cost lines and wires the accept button to UpgradeService, which checks the cost again
 * on the click; onPaid runs only if it was paid, but the window closes either way.
 */
namespace Marrowdeep.Gameplay.Items.Crafting;

/// <summary>Shows what an upgrade costs, and pays it.</summary>
public class UpgradeScreen : WindowBase
{
    public const int ShownLines = 6;

    public UiImage icon = null!;
    public UiText nameText = null!;
    public UiText acceptBtnText = null!;
    public Transform partsContainer = null!;
    public CraftingPartView partViewPrefab = null!;
    public UiButton acceptBtn = null!;

    public void Show(UpgradeConfig upgrade, Action? onPaid, string name, string buttonText)
    {
        // Without this, a second Show would leave the earlier upgrade's click handler connected.
        connections.Dispose();
        nameText.Text = name;
        acceptBtnText.Text = buttonText;
        // Past the last part the line gets null and shows empty: two parts give four empty lines.
        connections += Enumerable.Range(0, ShownLines)
            .Present(partViewPrefab, partsContainer, (line, index) => line.Show(upgrade.Parts.ElementAtOrDefault(index)));

        var upgrades = ServiceLocator.Require<UpgradeService>();
        acceptBtn.Interactable = upgrades.CanUpgrade(upgrade);
        connections += acceptBtn.Subscribe(() =>
        {
            upgrades.Upgrade(upgrade, onPaid);
            Close();
        });
    }
}
