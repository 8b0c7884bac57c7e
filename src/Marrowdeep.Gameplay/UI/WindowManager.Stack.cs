/*
 * Opens, stacks and closes windows. Show finds a prefab, takes a free window or builds one, and
 * Open inserts it into shownWindows, which runs from the lowest window to the top one. Close runs
 * the hooks, takes the window out of that list and lets it fade, after which Retire keeps it in
 * freeWindows or destroys it. The counter turn stamps both openings and fade starts, so that
 * OrderViews can tell which windows opened after a fading one closed.
 */
namespace Marrowdeep.Gameplay.UI;

public sealed partial class WindowManager
{
    public T? Show<T>(Action<T>? onShown = null) where T : WindowBase => Show(prefabName: null, onShown);

    public T? Show<T>(string? prefabName, Action<T>? onShown = null) where T : WindowBase
    {
        // Looked up without a query: a red flash is shown at every blow the player takes.
        T? prefab = null;
        foreach (var candidate in prefabs)
        {
            if (candidate is not T match || !HasName(match, prefabName)) continue;
            prefab = match;
            break;
        }

        if (prefab is null)
        {
            Log.Error(string.IsNullOrEmpty(prefabName)
                ? $"Window {typeof(T).Name} not found"
                : $"Window by type: {typeof(T).Name}, with name: {prefabName} not found");
            return null;
        }

        if (Log.Keeps(LogLevel.Info)) Log.Info($"[WindowManager] Show {prefab.Name}");
        if (!prefab.canShow) return null;

        var window = (prefab.isReusableView ? TakeFreeWindow<T>() : null) ?? CreateView(prefab);
        Open(window, onShown);
        return window;
    }

    /// <summary>
    /// Builds a reusable window of this type, hidden, before it is first asked for, so that its first opening costs no
    /// more than its later ones. Does nothing once one is built or shown.
    /// </summary>
    public void BuildAhead<T>() where T : WindowBase
    {
        foreach (var window in shownWindows)
        {
            if (window is T) return;
        }
        foreach (var window in freeWindows)
        {
            // Compares the exact type, as TakeFreeWindow does: a free window of a derived type
            // would not serve a later Show.
            if (window.GetType() == typeof(T) && window.IsAlive()) return;
        }

        if (GetWindowPrefab<T>() is not { isReusableView: true } prefab) return;
        var built = CreateView(prefab);
        built.Owner.Active = false;
        // From here on the next Show of this type picks the window up instead of building one.
        freeWindows.Add(built);
        built.OnBuiltAhead();
    }

    public T? ShowAndRename<T>(string name, Action<T>? onShown = null) where T : WindowBase
    {
        var window = Show(onShown);
        window?.Name = name;
        return window;
    }

    /// <summary><paramref name="onShown"/> is not called for a window that is open already.</summary>
    public T? GetOrShow<T>(Action<T>? onShown = null, string? name = null) where T : WindowBase =>
        GetOpenedWindow<T>(name) ?? Show(onShown);

    public void Close(WindowBase? closeWindow)
    {
        if (Log.Keeps(LogLevel.Info)) Log.Info($"[WindowManager] Close {closeWindow?.Name}");
        // Add returns false while the hooks of this window are still running, so a hook that
        // closes its own window again does not start a second close.
        if (!closeWindow.IsAlive() || !shownWindows.Contains(closeWindow) || !closingWindows.Add(closeWindow)) return;

        try
        {
            RunCloseHooks(closeWindow);
        }
        finally
        {
            // Runs even if a hook throws. The exception then leaves Close here, with the window
            // still in shownWindows, and a later Close can try again.
            closingWindows.Remove(closeWindow);
        }

        // Has to precede the removal, while the window still counts when TopWindow is compared.
        BlockClicksIfAtTop(closeWindow);
        shownWindows.Remove(closeWindow);
        openedAt.Remove(closeWindow);
        StartFading(closeWindow);
        OrderViews();
        TopWindow?.OnTop();
        var fadeOut = closeWindow.CloseAnimation();
        // A fade shorter than a millisecond, such as the default length of 0, retires the window
        // at once.
        if (fadeOut * 1000 < 1) Retire(closeWindow);
        else this.Wait(fadeOut, () => Retire(closeWindow));
    }

    public void CloseTop() => Close(TopWindow);

    /// <summary>Closes the lowest open window of this type.</summary>
    public void CloseTop<T>() where T : WindowBase => Close(GetOpenedWindow<T>());

    public void CloseAll()
    {
        // Goes from the top down over a copy, because each Close changes shownWindows.
        foreach (var window in Enumerable.Reverse(shownWindows).ToArray()) window.Close();
    }

    private static void RunCloseHooks(WindowBase window)
    {
        window.onClose.Invoke();
        window.onCloseAction?.Invoke();
        window.OnClosed();
        WindowClosed?.Invoke(window);
        // Comes after the hooks, so the window's bindings are still in place while they run.
        window.connections.DisconnectAll();
        window.active = false;
    }

    private T? TakeFreeWindow<T>() where T : WindowBase
    {
        var window = freeWindows.Find(free => free.GetType() == typeof(T) && free.IsAlive());
        // Taken out of the list so that the same window is not handed out twice.
        if (window is not null) freeWindows.Remove(window);
        return (T?)window;
    }

    private T CreateView<T>(T windowPrefab) where T : WindowBase
    {
        var window = Scene.Instantiate(windowPrefab, root);
        window.Name = windowPrefab.Name;
        return window;
    }

    private void Open<T>(T window, Action<T>? onShown) where T : WindowBase
    {
        StopFading(window);
        openedAt[window] = ++turn;
        window.Owner.Active = true;
        window.Transform.MoveToFirst();
        window.OnOpened();
        window.active = true;
        // The new window goes above those of equal orderBy: over 0, 0, 5 a window with 0 lands at
        // index 2, just under the 5.
        int below = shownWindows.Count - 1;
        while (below >= 0 && shownWindows[below].orderBy > window.orderBy) below--;
        shownWindows.Insert(below + 1, window);
        OrderViews();

        BlockClicksIfAtTop(window);
        // The click blocker is lifted when the show animation ends. The delegate is kept in a
        // field, so later openings do not create it again.
        this.Wait(window.ShowAnimation(), letClicksThrough ??= LetClicksThrough);
        if (IsTopWindow(window)) window.OnTop();
        if (shownWindows.Count > 1) shownWindows[^2].OnBottom();

        onShown?.Invoke(window);
        onShowWindow.Invoke(window);
    }

    private void LetClicksThrough() => nonClickBG.SetActive(false);

    private void Retire(WindowBase window)
    {
        // Comes before the check, so clicks get through again even if the window was destroyed
        // during its fade.
        nonClickBG.SetActive(false);
        if (!window.IsAlive()) return;
        StopFading(window);

        if (window.isReusableView)
        {
            freeWindows.Add(window);
            window.Owner.Active = false;
        }
        else
        {
            window.Owner.Destroy();
        }
    }

    private void BlockClicksIfAtTop(WindowBase window)
    {
        // Without a top window the comparison with null is false, and nothing is blocked.
        if (window.orderBy >= TopWindow?.orderBy) nonClickBG.SetActive(true);
    }

    private void OrderViews()
    {
        shownWindows.RemoveAll(static window => !window.IsAlive());
        for (int i = 0; i < shownWindows.Count; i++)
        {
            var window = shownWindows[i];
            window.Transform.SiblingIndex = i;
            if (window is { active: true, needHideThenWindowIsNotTop: true }) Enable(window, IsTopWindow(window));
        }

        // A window that fades out goes just below the first that opened after it closed, so that it covers nothing new.
        fadingWindows.RemoveAll(static fading => !fading.Window.IsAlive());
        foreach (var (fading, closedAt) in fadingWindows)
        {
            WindowBase? above = null;
            foreach (var window in shownWindows)
            {
                // For a window that closed at turn 5, one opened at turn 3 is passed over and one
                // opened at 7 is taken.
                if (openedAt.GetValueOrDefault(window) <= closedAt) continue;
                above = window;
                break;
            }

            if (above is null) continue;
            var place = above.Transform.SiblingIndex;
            // Moving up from below shifts the target down by one: from index 1 with above at 4 the
            // place is 3, but from index 6 it is 4.
            if (fading.Transform.SiblingIndex < place) place--;
            fading.Transform.SiblingIndex = place;
        }
    }

    // A closing window no longer takes the pointer: what opens while it fades out gets the clicks.
    private void StartFading(WindowBase window)
    {
        StopFading(window);
        fadingWindows.Add((window, ++turn));
        if (window.Get<UiGroup>() is { BlocksPointer: true } group)
        {
            group.BlocksPointer = false;
            // Only groups that did block the pointer are noted, so StopFading does not turn
            // blocking on for one that had it off.
            passingPointer.Add(group);
        }
    }

    private void StopFading(WindowBase window)
    {
        // Runs backwards, so RemoveAt does not shift entries that are still to be checked.
        for (int i = fadingWindows.Count - 1; i >= 0; i--)
        {
            if (fadingWindows[i].Window == window) fadingWindows.RemoveAt(i);
        }

        if (window.Get<UiGroup>() is { } group && passingPointer.Remove(group)) group.BlocksPointer = true;
    }
}
