/*
 * Shows the co-op session's state and turns clicks into calls on it, holding little state of its
 * own. OnOpened fills the fields, subscribes to the controls and the session's events, and shows
 * the player's own room first. From then on an event leads either to Refresh, which redraws
 * buttons and texts from the session's current mode, or to FillList, which filters the rooms into
 * rows, works out the selection and ends in Refresh. The async handlers share the busy flag and
 * call Refresh before and after their wait, so the buttons follow it. What runs after a wait
 * checks that the window still lives before drawing.
 */
using System.Globalization;

namespace Marrowdeep.Gameplay.Coop;

/// <summary>
/// The co-op window: on one page the player's own room (name, password, the button that opens and closes it, who is
/// in it), on the other the rooms that answer on the local network, with a search, a password for a locked room and
/// the join button. It drives the session and shows its mode, players and notices.
/// </summary>
public sealed class CoopScreen : WindowBase
{
    public const string NameKey = "coop_room_name";
    public const string HasPasswordKey = "coop_room_has_password";
    /// <summary>
    /// Kept through PlayerPrefsPro, unlike the other two keys, which go through Preferences;
    /// reading it from the wrong store would not find it.
    /// </summary>
    public const string PasswordKey = "coop_room_password";

    // A button that opens or adds something wears the interface's amber with dark letters; one that closes or
    // takes away wears the muted red with light ones.
    public static readonly Colour On = Colour.Hex(0xF2A33C);
    public static readonly Colour Off = Colour.Hex(0xB8443B);
    private static readonly Colour OnText = Colour.Hex(0x24180A), OffText = Colour.Hex(0xF2EFE6);

    /// <summary>
    /// These fields have to be assigned before OnOpened, which uses them without null checks; only
    /// a control's Image or Placeholder may be absent.
    /// </summary>
    public UiButton myRoomTab = null!;
    public UiButton roomListTab = null!;
    public UiText myRoomTabText = null!;
    public UiText roomListTabText = null!;
    public Sprite tabSelected = null!;
    public Sprite tabNormal = null!;
    public UiRect myRoomPage = null!;
    public UiRect roomListPage = null!;
    public UiText nameLabel = null!;
    public UiTextField nameInput = null!;
    public UiButton passwordToggle = null!;
    public UiText passwordToggleText = null!;
    public UiTextField passwordInput = null!;
    public UiButton onlineToggle = null!;
    public UiText onlineToggleText = null!;
    public UiText playersText = null!;
    public UiText statusText = null!;
    public UiText addressText = null!;
    public UiTextField searchInput = null!;
    public UiRect listContent = null!;
    public UiButton rowTemplate = null!;
    public UiTextField joinPasswordInput = null!;
    public UiButton joinButton = null!;
    public UiText joinButtonText = null!;
    public UiButton refreshButton = null!;
    public UiText refreshButtonText = null!;
    public UiText listStatusText = null!;

    /// <summary>
    /// Row copies, reused from one fill to the next. The list only grows; rows beyond the current
    /// count are hidden.
    /// </summary>
    private readonly List<UiButton> rows = [];
    /// <summary>
    /// Derived by FillList from chosen and the filtered list, so it is null while the chosen room
    /// is missing or filtered out.
    /// </summary>
    private RoomInfo? selected;

    // The session name of the room the player chose. A room can miss an update of the list, when its host is busy for a
    // moment; the choice outlasts that and picks the room again as soon as the list shows it.
    private string? chosen;
    /// <summary>
    /// The last known lock state of the chosen room, kept so that the password field can stay while
    /// the room is missing from the list.
    /// </summary>
    private bool chosenLocked;
    private bool listTab;
    /// <summary>
    /// True while hosting, leaving or joining is awaited. Both handlers test it, so from this
    /// window a join cannot start during a room change, nor the reverse.
    /// </summary>
    private bool busy;

    /// <summary>
    /// On until the player switches it off, since an unset preference reads as 1.
    /// </summary>
    public static bool HasPassword => Preferences.GetInt(HasPasswordKey, 1) == 1;

    // The event lasts the process, so this subscribes once however many engines the process starts.
    [StartupHook(StartupMoment.AfterFirstScene)]
    internal static void OpenFromTheHud()
    {
        HUDScreen.CoopPressed -= Open;
        HUDScreen.CoopPressed += Open;
    }

    private static void Open() => WindowManager.Instance?.Show<CoopScreen>();

    public RoomInfo? Selected => selected;

    /// <summary>
    /// Without a localization manager the key itself is returned, so callers always have something
    /// to show.
    /// </summary>
    public static string T(string key) => LocalizationManager.Instance is { } texts ? texts.GetText(key) : key;

    /// <summary>
    /// Falls back to the session name when the room sends no name or sends one that is not text.
    /// </summary>
    public static string RoomName(RoomInfo room) =>
        room.Properties.TryGetValue(CoopSession.PropName, out var name) && name.Text is { } text ? text : room.SessionName;

    /// <summary>
    /// Only the number 1 means locked; a missing property, a text or another number reads as open.
    /// </summary>
    public static bool Locked(RoomInfo room) =>
        room.Properties.TryGetValue(CoopSession.PropPassword, out var locked) && locked is { IsText: false, Number: 1 };

    /// <summary>
    /// Builds the line from the room's properties, with a fallback for each one missing or of the
    /// wrong type. With 2 players, a maximum of 4 and 10 days, a room "Camp" gives "Camp   2/4   ",
    /// the word for days, "10" and the region, then the optional marks.
    /// </summary>
    public static string RowText(RoomInfo room)
    {
        var players = room.Properties.TryGetValue(CoopSession.PropPlayers, out var p) && !p.IsText ? p.Number : room.PlayerCount;
        var days = room.Properties.TryGetValue(CoopSession.PropDays, out var d) && !d.IsText ? d.Number : 0;
        // A room that states no version counts as another version.
        var otherVersion = !room.Properties.TryGetValue(CoopSession.PropVersion, out var v) || v.Text != CoopSession.GameVersion;
        var text = string.Format(CultureInfo.InvariantCulture, "{0}   {1}/{2}   {3} {4}   {5}",
            RoomName(room), players, CoopSession.MaxPlayers, T("coop_days"), days, room.Region);
        // A negative ping means unknown and is left out; 0 is a real value and is shown.
        var ping = CoopSession.Exists ? CoopSession.Instance.RegionPing(room.Region) : -1;
        if (ping >= 0) text += string.Format(CultureInfo.InvariantCulture, " {0}ms", ping);
        if (Locked(room)) text += "   [pw]";
        if (otherVersion) text += "   (" + T("coop_other_version") + ")";
        return text;
    }

    public override void OnOpened()
    {
        base.OnOpened();
        // The template only serves to be copied; FillList switches on each copy it needs.
        rowTemplate.SetActive(false);

        nameInput.MaxLength = CoopSession.MaxRoomName;
        nameInput.SetSilently(Preferences.GetText(NameKey, PlayerProfile.Nick));
        // Masked before the saved password goes in, or it would show in the clear until the field is next edited.
        passwordInput.IsPassword = joinPasswordInput.IsPassword = true;
        passwordInput.SetSilently(PlayerPrefsPro.Get<string>(PasswordKey) ?? "");

        myRoomTabText.Text = T("coop_my_room");
        roomListTabText.Text = T("coop_room_list");
        nameLabel.Text = T("coop_room_name");
        joinButtonText.Text = T("coop_join");
        refreshButtonText.Text = T("coop_refresh");
        searchInput.Placeholder?.Text = T("coop_search");
        joinPasswordInput.Placeholder?.Text = T("coop_password");
        passwordInput.Placeholder?.Text = T("coop_password");

        connections += myRoomTab.Subscribe(() => ShowTab(false));
        connections += roomListTab.Subscribe(() => ShowTab(true));
        connections += passwordToggle.Subscribe(TogglePassword);
        connections += onlineToggle.Subscribe(OnOnlineToggle);
        connections += joinButton.Subscribe(OnJoin);
        connections += refreshButton.Subscribe(RefreshList);

        connections += searchInput.Changed.Subscribe(_ => OnSearch());
        // Name and password are saved when editing ends, not at each keystroke as the search
        // reacts.
        connections += nameInput.EditingEnded.Subscribe(text => Preferences.SetText(NameKey, text));
        connections += passwordInput.EditingEnded.Subscribe(text => PlayerPrefsPro.Set(PasswordKey, text));

        // These events are static and would keep calling this window after it closes, so each
        // subscription here needs its counterpart in Unhook.
        CoopSession.ModeChanged += OnModeChanged;
        CoopSession.PlayersChanged += Refresh;
        CoopSession.RoomsUpdated += OnRoomsUpdated;
        CoopSession.Notice += ShowNotice;
        NetPlayer.Added += OnNetPlayer;
        NetPlayer.Removed += OnNetPlayer;
        // Through the connections, so that a reload while the window is open lets go of it too.
        connections.Add(Unhook);

        // Cleared before ShowTab, because its Refresh may write the connecting text again if an
        // attempt is under way.
        statusText.Text = "";
        listStatusText.Text = "";
        ShowTab(false);
    }

    public override void OnClosed()
    {
        base.OnClosed();
        // Closing ends only the browsing; a room that is hosted or joined goes on.
        if (CoopSession.Exists) _ = CoopSession.Instance.StopBrowsing();
    }

    private void Unhook()
    {
        CoopSession.ModeChanged -= OnModeChanged;
        CoopSession.PlayersChanged -= Refresh;
        CoopSession.RoomsUpdated -= OnRoomsUpdated;
        CoopSession.Notice -= ShowNotice;
        NetPlayer.Added -= OnNetPlayer;
        NetPlayer.Removed -= OnNetPlayer;
    }

    /// <summary>
    /// Sets listTab before anything else, since RefreshList reads it after its wait to see whether
    /// the list is still shown.
    /// </summary>
    public void ShowTab(bool list)
    {
        listTab = list;
        myRoomPage.SetActive(!list);
        roomListPage.SetActive(list);
        (list ? roomListTab : myRoomTab).Image?.Sprite = tabSelected;
        (list ? myRoomTab : roomListTab).Image?.Sprite = tabNormal;
        if (list) StartBrowsing();
        else if (CoopSession.Exists) _ = CoopSession.Instance.StopBrowsing();
        Refresh();
    }

    /// <summary>
    /// Recomputes the controls from the current mode, so it may be called at any time and
    /// repeatedly. It must not call FillList, which ends by calling it.
    /// </summary>
    public void Refresh()
    {
        if (!this.IsAlive()) return;
        var mode = CoopSession.Current;
        var session = CoopSession.Exists ? CoopSession.Instance : null;

        // Name and password are handed over once, when hosting starts, so they can be edited only
        // while offline.
        passwordInput.Interactable = nameInput.Interactable = passwordToggle.Interactable = mode == CoopSession.Mode.Offline;
        passwordToggleText.Text = T(HasPassword ? "coop_password_off" : "coop_password_on");
        passwordToggleText.Colour = HasPassword ? OffText : OnText;
        passwordToggle.Image?.Colour = HasPassword ? Off : On;
        passwordInput.SetActive(HasPassword && mode != CoopSession.Mode.Guest);

        // Connecting alone is not enough: the button turns into a cancel button only if the
        // session says the attempt can be cancelled.
        var cancel = mode == CoopSession.Mode.Connecting && session is { CanCancel: true };
        onlineToggle.Interactable = !busy && (mode != CoopSession.Mode.Connecting || cancel);
        var closes = cancel || CoopSession.InRoom;
        onlineToggle.Image?.Colour = closes ? Off : On;
        onlineToggleText.Colour = closes ? OffText : OnText;
        onlineToggleText.Text = T(mode switch
        {
            CoopSession.Mode.Guest => "coop_leave",
            CoopSession.Mode.Host => "coop_room_off",
            _ when cancel => "coop_cancel",
            _ => "coop_room_on",
        });

        if (!CoopSession.InRoom)
        {
            // Outside a room the player counts as the only one.
            playersText.Text = string.Format(CultureInfo.InvariantCulture, "{0} 1/{1}", T("coop_players"), CoopSession.MaxPlayers);
            if (mode == CoopSession.Mode.Connecting)
            {
                statusText.Text = T("coop_connecting");
                joinButton.Interactable = false;
            }
            else
            {
                // The status text is left alone here, so a notice shown after a failed attempt
                // stays readable.
                joinButton.Interactable = selected is not null && !busy;
            }
        }
        else
        {
            var names = NetPlayer.All.Where(player => player.IsLive).Select(player => player.Nick is { Length: > 0 } nick ? nick : "?")
                .ToList();
            // Until a live player object exists, the player's own name stands in, so the count is
            // at least 1 inside a room.
            if (names.Count == 0) names.Add(PlayerProfile.Nick is { Length: > 0 } own ? own : "?");
            playersText.Text = string.Format(CultureInfo.InvariantCulture, "{0} {1}/{2}\n{3}",
                T("coop_players"), names.Count, CoopSession.MaxPlayers, string.Join(", ", names));
            joinButton.Interactable = false;
        }

        addressText.Text = mode == CoopSession.Mode.Host && session?.Port is > 0 and var port ? AddressLine(port) : "";
    }

    /// <summary>
    /// Reuses rows by position: with 5 rows and 3 matching rooms, rows 0 to 2 are refilled and rows
    /// 3 and 4 hidden. It runs again on each click, search and room update.
    /// </summary>
    public void FillList()
    {
        if (!this.IsAlive()) return;
        var rooms = CoopSession.Exists ? CoopSession.Instance.Rooms : [];
        var search = searchInput.Text.Trim();
        // An empty search keeps every room; otherwise the room's name must contain the text, in
        // any case, or the text must be the room's address.
        var kept = rooms.Where(room => search.Length == 0 || RoomName(room).Contains(search, StringComparison.OrdinalIgnoreCase) ||
            IsAddressOf(search, room)).ToList();

        while (rows.Count < kept.Count)
        {
            var row = Scene.Instantiate(rowTemplate, listContent.Transform);
            rows.Add(row);
        }

        for (var i = 0; i < rows.Count; i++)
        {
            var row = rows[i];
            row.SetActive(i < kept.Count);
            if (i >= kept.Count) continue;

            var room = kept[i];
            // A reused row still carries the handler of the room it showed before; without this,
            // one click would run the old choice as well.
            row.Clicked.RemoveAll();
            row.Clicked.Add(() =>
            {
                // The name is stored rather than the room object, because later updates are
                // matched by session name.
                chosen = room.SessionName;
                chosenLocked = Locked(room);
                FillList();
            });
            row.Image?.Sprite = chosen == room.SessionName ? tabSelected : tabNormal;
            row.GetInChildren<UiText>(includeInactive: true)?.Text = RowText(room);
        }

        // The listed entry, with what the room says of itself now; none while the list lacks it.
        selected = chosen is null ? null : kept.FirstOrDefault(room => room.SessionName == chosen);
        // Follows the room if its host changes the lock; while the room is missing the last value
        // stands.
        if (selected is not null) chosenLocked = Locked(selected);

        // Also overwrites the connecting text that StartBrowsing put here.
        listStatusText.Text = kept.Count == 0 ? T("coop_no_rooms") : "";
        // The password stays where it was typed while the room misses an update.
        joinPasswordInput.SetActive(chosen is not null && chosenLocked);
        Refresh();
    }

    private static string AddressLine(int port)
    {
        var addresses = LocalAddresses();
        return string.Join("  ", addresses.Select(address => $"{address}:{port}"));
    }

    /// <summary>
    /// Collects the distinct IPv4 addresses of the network cards that are up, leaving out loopback.
    /// If there are none, or the query fails, loopback is returned, so the result is never empty.
    /// </summary>
    private static List<string> LocalAddresses()
    {
        try
        {
            var found = System.Net.NetworkInformation.NetworkInterface.GetAllNetworkInterfaces()
                .Where(card => card.OperationalStatus == System.Net.NetworkInformation.OperationalStatus.Up)
                .SelectMany(card => card.GetIPProperties().UnicastAddresses)
                .Select(unicast => unicast.Address)
                .Where(address => address.AddressFamily == System.Net.Sockets.AddressFamily.InterNetwork &&
                    !System.Net.IPAddress.IsLoopback(address))
                .Select(address => address.ToString())
                .Distinct()
                .ToList();
            return found.Count > 0 ? found : ["127.0.0.1"];
        }
        catch (System.Net.NetworkInformation.NetworkInformationException)
        {
            return ["127.0.0.1"];
        }
    }

    /// <summary>
    /// The port must match in every case. A loopback search then matches whatever address the room
    /// is listed under, so a room on this machine is found although it is listed by its network
    /// address.
    /// </summary>
    private static bool IsAddressOf(string search, RoomInfo room) =>
        CoopSession.ParseAddress(search, CoopSession.FirstPort) is { } address && address.Port == room.Address.Port &&
        (address.Address.Equals(room.Address.Address) || System.Net.IPAddress.IsLoopback(address.Address));

    private void OnModeChanged(CoopSession.Mode mode)
    {
        // "Connecting" is the window's own word, and it goes once the mode does; a notice stays.
        if (mode != CoopSession.Mode.Connecting && statusText.Text == T("coop_connecting")) statusText.Text = "";
        Refresh();
    }

    /// <summary>
    /// The argument is not used; FillList reads the rooms from the session, as it does for its
    /// other callers.
    /// </summary>
    private void OnRoomsUpdated(IReadOnlyList<RoomInfo> rooms)
    {
        if (this.IsAlive()) FillList();
    }

    private void OnNetPlayer(NetPlayer player) => Refresh();

    /// <summary>
    /// Written on both pages, so the notice is seen whichever tab is open.
    /// </summary>
    private void ShowNotice(string key) => listStatusText.Text = statusText.Text = T(key);

    private void OnSearch()
    {
        // Text that does not parse as an address passes null to Probe. The list is then filtered
        // at once from the rooms already known.
        if (CoopSession.Exists) CoopSession.Instance.Probe(CoopSession.ParseAddress(searchInput.Text, CoopSession.FirstPort));
        FillList();
    }

    private void StartBrowsing()
    {
        if (CoopSession.Current != CoopSession.Mode.Offline)
        {
            listStatusText.Text = T("coop_in_room");
            return;
        }

        listStatusText.Text = T("coop_connecting");
        // The continuation touches the interface, so it is scheduled on the caller's context, and
        // this must be called from a thread that has one. OnSearch then applies whatever was typed
        // before browsing began.
        _ = CoopSession.Instance.BrowseRooms().ContinueWith(_ => OnSearch(), TaskScheduler.FromCurrentSynchronizationContext());
    }

    private async void RefreshList()
    {
        await CoopSession.Instance.StopBrowsing();
        // The window may have closed or the tab changed during the wait, and then browsing must
        // not start again.
        if (this.IsAlive() && listTab) StartBrowsing();
    }

    private void TogglePassword()
    {
        if (CoopSession.InRoom) return;
        // Only the flag flips, 1 to 0 or back; the saved password stays for the next time it is
        // switched on.
        Preferences.SetInt(HasPasswordKey, HasPassword ? 0 : 1);
        Refresh();
    }

    /// <summary>
    /// Nothing awaits an async void method, so exceptions are caught and logged here rather than
    /// left to escape. The action follows the mode at the moment of the click; connecting without a
    /// possible cancel matches no case and does nothing.
    /// </summary>
    private async void OnOnlineToggle()
    {
        if (busy) return;
        busy = true;
        Refresh();
        try
        {
            var session = CoopSession.Instance;
            switch (CoopSession.Current)
            {
                case CoopSession.Mode.Offline:
                    // Saved here too, so that what is hosted is also what is remembered, whether
                    // or not editing has ended.
                    Preferences.SetText(NameKey, nameInput.Text);
                    PlayerPrefsPro.Set(PasswordKey, passwordInput.Text);
                    await session.Host(nameInput.Text, HasPassword, passwordInput.Text);
                    break;
                case CoopSession.Mode.Connecting when session.CanCancel:
                    await session.LeaveRoom();
                    if (this.IsAlive()) listStatusText.Text = statusText.Text = "";
                    break;
                case CoopSession.Mode.Host:
                    await session.StopHosting();
                    break;
                case CoopSession.Mode.Guest:
                    await session.LeaveRoom();
                    break;
            }
        }
        catch (Exception exception)
        {
            Log.Exception(exception, "[Coop] the room button");
        }
        finally
        {
            // Reset before Refresh, which reads it to enable the buttons, and even if the window
            // is gone.
            busy = false;
            if (this.IsAlive()) Refresh();
        }
    }

    private async void OnJoin()
    {
        if (selected is null || busy) return;
        busy = true;
        Refresh();
        try
        {
            // The password field's text is passed for an open room too, when the field is hidden.
            await CoopSession.Instance.Join(selected, joinPasswordInput.Text);
        }
        catch (Exception exception)
        {
            Log.Exception(exception, "[Coop] the join button");
        }
        finally
        {
            busy = false;
            if (this.IsAlive()) Refresh();
        }
    }
}
