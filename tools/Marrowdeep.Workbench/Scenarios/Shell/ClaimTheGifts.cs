/*
 * Follows the shop's gifts over three acts that share one data folder. The first claims two gifts
 * with room to spare. The second fills the backpack, claims the last gift into the mail, and takes
 * things out by equipping, by being refused and by taking part of a pile. The third checks that
 * the split pile survived the restart. Each act relies on the state the one before it saved.
 */
using Marrowdeep.Content.Configs;
using Marrowdeep.Content.Items.Catalogue;
using Marrowdeep.Gameplay.Game.Products;

namespace Marrowdeep.Workbench.Scenarios.Shell;

/// <summary>Each of the shop's gifts arrives once, and what does not fit waits in the mail.</summary>
public sealed class ClaimTheGifts : Scenario
{
    private const int Pile = 50;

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
        // The counts must match exactly, so a reward delivered twice fails, and so would one the
        // backpack already held.
        Expect(FreeProducts.BuildersBundle.rewards.All(reward => Backpack.CountOf(reward.item) == reward.amount));
        yield return Restart(WithAFullBackpack);
    }

    private IEnumerable<Step> WithAFullBackpack()
    {
        yield return ContinueGame();
        while (Backpack.GetFirstEmptySlot() is not null) Backpack.AddItem(Tools.StoneAxe);
        yield return OpenShop();
        // The gifts claimed in the first act must still be gone in this new process.
        Expect(Listed.SequenceEqual([FreeProducts.FirstAid]));
        var mailButton = Shop.mailButton!;
        Expect(!mailButton.counter!.Owner.Active);

        yield return Claim(FreeProducts.FirstAid);
        ExpectEqual((true, "3"), (mailButton.counter.Owner.Active, mailButton.countertext!.Text));
        yield return Click(mailButton.Button!);
        yield return Opened<MailScreen>();
        yield return Shot("mail");

        yield return Take(Gear.HardHat);
        // The hat leaves the mail although the backpack is full, because it goes straight to the
        // helmet slot.
        ExpectEqual(Gear.HardHat, Belongings.GetEquip(SlotType.Helmet));
        yield return Take(Materials.DuctTape);
        var notice = Window<NotificationScreen>();
        ExpectEqual(("Message", "No free slots"), (notice.titleText.Text, notice.messageText.Text));
        ExpectEqual(1, Belongings.mail.CountOf(Materials.DuctTape));
        yield return CloseWindow<NotificationScreen>();
        yield return Step.Of(TakePartOfAPile);
        yield return Restart(WithTheRestInTheMail);
    }

    private IEnumerable<Step> TakePartOfAPile()
    {
        // Makes room for the duct tape and then for one stack of stone, so the pile of 50 can only
        // be taken in part.
        Backpack.RemoveItem(Tools.StoneAxe, 2);
        Belongings.mail.AddItem(Materials.Stone, Pile);
        yield return Take(Materials.DuctTape);
        Expect(Backpack.HasItem(Materials.DuctTape) && RowOf(Materials.DuctTape) is null);

        // Once the mail is on the disk, only a change that it is told of is written.
        yield return Hurry(3);
        yield return Take(Materials.Stone);
    }

    private IEnumerable<Step> WithTheRestInTheMail()
    {
        const int Taken = InventoryInstance.StandardStackSize;
        ExpectEqual((Taken, Pile - Taken), (Backpack.CountOf(Materials.Stone), Belongings.mail.CountOf(Materials.Stone)));
        // Makes this an iterator with no steps; the check above runs when the act is first
        // advanced.
        yield break;
    }

    /// <summary>
    /// Single fails unless exactly one row offers the product, and the row is looked up at the
    /// call, so the shop must already be open.
    /// </summary>
    private Step Claim(LocalProductData product) =>
        Click(Shop.GetAllInChildren<ShopItemView>().Single(row => row.product == product).claimBtn);

    private Step Take(InventoryItemConfig item) => Click(RowOf(item)!.claimBtn);

    /// <summary>
    /// Matches by the name shown, and gives null when no row has it; two rows with one name would
    /// throw.
    /// </summary>
    private static MailItem? RowOf(InventoryItemConfig item) =>
        Window<MailScreen>().GetAllInChildren<MailItem>().SingleOrDefault(row => row.nameText.Text == item.GetName());
}
