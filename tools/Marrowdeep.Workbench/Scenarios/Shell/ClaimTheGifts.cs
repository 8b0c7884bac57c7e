using Marrowdeep.Content.Configs;
using Marrowdeep.Content.Items.Catalogue;
using Marrowdeep.Gameplay.Game.Products;

namespace Marrowdeep.Workbench.Scenarios.Shell;

/// <summary>Each of the shop's gifts arrives once, and what does not fit waits in the mail.</summary>
public sealed class ClaimTheGifts : Scenario
{
    private static ShopScreen Shop => Window<ShopScreen>();

    private static IEnumerable<LocalProductData?> Listed =>
        Shop.container.GetAllInChildren<ShopItemView>().Select(row => row.product);

    protected override IEnumerable<Step> Play()
    {
        yield return StartNewGame();
        yield return OpenShop();
        Expect(Listed.SequenceEqual(FreeProducts.All.Reverse()));
        yield return Shot("shop");
        yield return Claim(FreeProducts.Rations);
        yield return CloseWindow<ShopScreen>();

        yield return OpenShop();
        yield return Claim(FreeProducts.BuildersBundle);
        Expect(FreeProducts.BuildersBundle.rewards.All(reward => Backpack.CountOf(reward.item) == reward.amount));
        yield return Restart(WithAFullBackpack);
    }

    private IEnumerable<Step> WithAFullBackpack()
    {
        yield return ContinueGame();
        while (Backpack.GetFirstEmptySlot() is not null) Backpack.AddItem(Tools.StoneAxe);
        yield return OpenShop();
        Expect(Listed.SequenceEqual([FreeProducts.FirstAid]));
        var mailButton = Shop.mailButton!;
        Expect(!mailButton.counter!.Owner.Active);

        yield return Claim(FreeProducts.FirstAid);
        ExpectEqual((true, "3"), (mailButton.counter.Owner.Active, mailButton.countertext!.Text));
        yield return Click(mailButton.Button!);
        yield return Opened<MailScreen>();
        yield return Shot("mail");

        yield return Take(Gear.HardHat);
        ExpectEqual(Gear.HardHat, Belongings.GetEquip(SlotType.Helmet));
        yield return Take(Materials.DuctTape);
        var notice = Window<NotificationScreen>();
        ExpectEqual(("Message", "No free slots"), (notice.titleText.Text, notice.messageText.Text));
        ExpectEqual(1, Belongings.mail.CountOf(Materials.DuctTape));
    }

    private Step OpenShop() => Step.Of(Press(Key.P), Opened<ShopScreen>());

    private Step Claim(LocalProductData product) =>
        Click(Shop.GetAllInChildren<ShopItemView>().Single(row => row.product == product).claimBtn);

    private Step Take(InventoryItemConfig item) =>
        Click(Window<MailScreen>().GetAllInChildren<MailItem>().Single(row => row.nameText.Text == item.GetName()).claimBtn);
}
