namespace Marrowdeep.Gameplay.UI.Shop;

/// <summary>The stacks that did not fit into the backpack, to be taken one by one.</summary>
public sealed class MailScreen : AnimatedWindowBase
{
    public UiRect container = null!;
    public MailItem itemPrefab = null!;
    public UiText titleText = null!;

    public override void OnOpened()
    {
        base.OnOpened();
        titleText.Text = LocalizationManager.Instance.GetText("hud_temporary_storage");

        var waiting = ServiceLocator.Require<UserInventoryService>().mail.Slots.FindAllReactive(slot => slot.Item is not null);
        connections += waiting;
        connections += waiting.Present(itemPrefab, container, (row, slot) => row.Show(slot));
    }
}
