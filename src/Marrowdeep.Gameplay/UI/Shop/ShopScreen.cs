namespace Marrowdeep.Gameplay.UI.Shop;

/// <summary>The product list with a way to the mail, where rewards go that do not fit the backpack.</summary>
public sealed class ShopScreen : ProductListScreen
{
    [NotEmpty] public MailButton? mailButton;

    public override void OnOpened()
    {
        base.OnOpened();
        mailButton ??= GetInChildren<MailButton>(includeInactive: true);
        if (mailButton is null) return;

        connections += mailButton.Button.Subscribe(() => WindowManager.Instance?.Show<MailScreen>());
        connections += ServiceLocator.Require<UserInventoryService>().mail.Count().SubscribeAndInvoke(mailButton.SetCount);
    }
}
