/*
 * Builds the shop and mail windows in code, as WindowsPack registers them. Shop and Mail each
 * create a window, give it a dialog and store the dialog's parts in the window's fields. Each also
 * stores one row, built by ProductRow or MailRow, apart from the list's entries, which get no rows
 * here.
 */
using Marrowdeep.Content.Items.Windows;

namespace Marrowdeep.Content.Windows;

/// <summary>The shop, and the mail that takes what does not fit the backpack.</summary>
public static class ShopWindows
{
    /// <summary>
    /// Shared by both rows, whose right insets add the button's margin of 20 and a gap to it: 220 +
    /// 44 leaves 24 beside the rewards, 220 + 36 leaves 16 beside a mail's name.
    /// </summary>
    private const float ClaimWidth = 220;

    /// <summary>For the tools of a window's title bar.</summary>
    public static MailButton AddMailButton(this Component parent)
    {
        var button = parent.AddIconButton(Icons.Mail).Named("Mail").Sized(56);
        var badge = button.AddBadge(out var count).Hidden();
        // The component joins the button's own object and holds the badge, which starts hidden,
        // and its count.
        return button.Owner.Add(new MailButton { btn = button, counter = badge.Rect, countertext = count });
    }

    internal static ShopScreen Shop()
    {
        var window = Widgets.Window<ShopScreen>();
        var dialog = window.AddDialog(1280, 644, Icons.Shop);
        window.titleText = dialog.Title;
        window.closeHighlight = dialog.Close.AddHighlight(Theme.SmallCorner);
        window.mailButton = dialog.Tools.AddMailButton();
        window.container = dialog.Body.AddScrollList().WithEmptyNote(Icons.Shop, "shop_empty").Entries;
        window.itemView = ProductRow();
        return window;
    }

    internal static MailScreen Mail()
    {
        var window = Widgets.Window<MailScreen>();
        var dialog = window.AddDialog(880, 676, Icons.Mail);
        window.titleText = dialog.Title;
        window.container = dialog.Body.AddScrollList().WithEmptyNote(Icons.Mail, "mail_empty").Entries;
        window.itemPrefab = MailRow();
        return window;
    }

    private static ShopItemView ProductRow()
    {
        var row = Widgets.Piece("ProductRow", 1200, 152).Owner.Add(new ShopItemView { itemViewPrefab = ItemCells.Cell });
        row.AddCard();
        var medallion = row.AddBox(Theme.Well, UiImage.Round).WithRim(Theme.Accent.WithAlpha(0.6f))
            .Pin(Anchor.Left, 20, 0, 104, 104);
        row.productIcon = medallion.AddIcon(Icons.Shop).Inset(18);
        // From 144 the band of 290 ends at 434, short of the rewards' well at 448; a wider name
        // needs the well moved too.
        row.nameText = row.AddLabel("", TextRole.Heading).Wrapped().LeftBand(290, from: 144, ends: 12);

        var rewards = row.AddWell().Inset(448, 12, ClaimWidth + 44, 12).AddRow(alignment: Anchor.Centre);
        row.container = rewards.Rect;
        row.claimBtn = row.AddButton(role: ButtonRole.Primary).Pin(Anchor.Right, 20, 0, ClaimWidth, 72);
        row.claimText = row.claimBtn.Caption;
        row.tutorialHighlight = row.claimBtn.AddHighlight(Theme.SmallCorner);
        return row;
    }

    private static MailItem MailRow()
    {
        var row = Widgets.Piece("MailRow", 800, 120).Owner.Add<MailItem>();
        row.AddCard();
        row.itemView = row.AddItemCell().Pin(Anchor.Left, 10, 0, 100, 100).ClickThrough();
        // The name starts at 132, clear of the cell that ends at 110.
        row.nameText = row.AddLabel("", TextRole.Heading).Wrapped().Inset(132, 8, ClaimWidth + 36, 8);
        row.claimBtn = row.AddButton(role: ButtonRole.Primary).Pin(Anchor.Right, 20, 0, ClaimWidth, Theme.ButtonHeight);
        row.claimBtnText = row.claimBtn.Caption;
        return row;
    }
}
