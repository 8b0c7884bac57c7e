/*
 * Builds the co-op window as a tree of widgets and stores in CoopScreen's fields the ones it has
 * to reach later. The dialog holds a band of two tabs above an area with two pages, each page
 * filled by its own method. No handlers are attached here.
 */
namespace Marrowdeep.Content.Coop;

/// <summary>The co-op window: the player's own room on one page, the rooms of the local network on the other.</summary>
internal static class CoopWindow
{
    private const float Row = 72;
    /// <summary>
    /// Both heights feed the offsets further down, so a change moves whole bands and not just one
    /// widget.
    /// </summary>
    private const float Field = 64;

    public static CoopScreen Build()
    {
        var window = Widgets.Window<CoopScreen>();
        (window.tabSelected, window.tabNormal) = (Theme.Selected, Theme.Unselected);

        var dialog = window.AddDialog(1280, 800, Icons.Online);
        dialog.Title.Localised("hud_online");

        var tabs = dialog.Body.AddRow().Named("Tabs").TopBand(Row);
        window.myRoomTab = tabs.AddButton(role: ButtonRole.Choice).Sized(300, Row - 8);
        window.myRoomTabText = window.myRoomTab.Caption;
        window.roomListTab = tabs.AddButton(role: ButtonRole.Choice).Sized(300, Row - 8);
        window.roomListTabText = window.roomListTab.Caption;

        // The inset of 88 clears the 72 high tab band and leaves a gap of 16. Both pages fill this
        // same area, so showing one means hiding the other, through myRoomPage and roomListPage.
        var pages = dialog.Body.AddArea("Pages").Inset(0, Row + 16, 0, 0);
        AddMyRoom(window, pages.AddArea("MyRoom"));
        AddRoomList(window, pages.AddArea("RoomList"));
        return window;
    }

    private static void AddMyRoom(CoopScreen window, UiRect page)
    {
        window.myRoomPage = page;
        var settings = page.AddColumn().Named("Settings").LeftBand(520);
        window.nameLabel = settings.AddLabel("", TextRole.Heading).Sized(0, 40);
        window.nameInput = settings.AddTextField(maxLength: CoopSession.MaxRoomName).Sized(0, Field);
        window.passwordToggle = settings.AddButton().Named("PasswordSwitch").Sized(0, Field);
        window.passwordToggleText = window.passwordToggle.Caption;
        window.passwordInput = settings.AddTextField().Named("Password").Sized(0, Field);
        window.onlineToggle = settings.AddButton(role: ButtonRole.Primary).Named("RoomButton").Sized(0, Row + 8);
        window.onlineToggleText = window.onlineToggle.Caption;

        var room = page.AddCard().Named("Room").Inset(560, 0, 0, 0);
        // The bottom inset of 160 keeps the player list clear of the two pinned lines: the status
        // spans 16 to 64 from the bottom, the address 72 to 128.
        window.playersText = room.AddLabel("", TextRole.Heading).Wrapped().Aligned(Anchor.TopLeft).Inset(24, 24, 24, 160);
        window.addressText = room.AddLabel().Tinted(Theme.Muted).Wrapped().Pin(Anchor.BottomLeft, 24, 72, 600, 56);
        window.statusText = room.AddLabel().Bolded().Wrapped().Pin(Anchor.BottomLeft, 24, 16, 600, 48);
    }

    private static void AddRoomList(CoopScreen window, UiRect page)
    {
        window.roomListPage = page;
        window.searchInput = page.AddTextField().Named("Search").TopBand(Field);

        // The bottom inset of 136 leaves room for the 64 high join bar and the status line above
        // it, which spans 76 to 124.
        var list = page.AddScrollList().Inset(0, Field + 16, 0, Field + 72);
        window.listContent = list.Entries;
        // The row template sits among the list's own entries, so code that clears or counts
        // listContent meets it too.
        window.rowTemplate = list.Entries.AddButton().Named("Room").Sized(0, Row);
        window.rowTemplate.Caption.Aligned(Anchor.Left).Inset(24, 0, 24, 0);

        var bar = page.AddArea("Join").BottomBand(Field);
        window.joinPasswordInput = bar.AddTextField().Named("JoinPassword").LeftBand(420);
        window.refreshButton = bar.AddButton().Named("Refresh").Pin(Anchor.Right, 0, 0, 240, Field);
        window.refreshButtonText = window.refreshButton.Caption;
        // The offset of 256 is the refresh button's width of 240 and a gap of 16.
        window.joinButton = bar.AddButton(role: ButtonRole.Primary).Named("JoinButton").Pin(Anchor.Right, 256, 0, 240, Field);
        window.joinButtonText = window.joinButton.Caption;
        window.listStatusText = page.AddLabel().Bolded().Wrapped().Pin(Anchor.BottomLeft, 0, Field + 12, 900, 48);
    }
}
