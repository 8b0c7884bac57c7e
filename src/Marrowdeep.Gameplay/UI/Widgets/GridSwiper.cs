/*
 * Pages through a reactive list with children 0 and 1 of pagesContainer, which hold the page being
 * left and the one being entered. Show binds the list and the buttons; after that the buttons only
 * set page, and its change makes Swipe fill both sides and slide, and UpdateNavigation refresh the
 * buttons. maxPages follows the length of the list. Another Show or Dispose drops the bindings.
 */
using System.Globalization;

namespace Marrowdeep.Gameplay.UI.Widgets;

/// <summary>
/// Shows a list as pages of cards. Two page containers lie side by side, and a scroll view slides between them.
/// </summary>
public sealed class GridSwiper<Data, View> : IDisposable where View : Component
{
    private const float SwipeSeconds = 0.3f;

    public UiRect? navigationContainer;
    public UiRect pagesContainer = null!;
    public UiButton? prevBtn;
    public UiButton? nextBtn;
    public UiButton? goToFirstBtn;
    public UiButton? goToLastBtn;
    public int maxCardsShown = 8;
    public UiScrollView pageScroller = null!;
    public View prefab = null!;

    private readonly Reactive<int> page = new();
    private readonly Reactive<int> maxPages = new();
    private Connections connections = new();
    private IReadOnlyList<Data> allData = [];
    private Action<View, Data>? onShown;

    public IReadOnlyReactive<int> CurrentPage => page;

    public void Show(IReadOnlyReactiveList<Data>? data, Action<View, Data>? onShown, int currentPage = 0)
    {
        if (data is null) return;

        connections.Dispose();
        // Set before Swipe is subscribed, so the starting page appears without a slide.
        page.Value = currentPage;
        this.onShown = onShown;
        allData = data;

        // Rounds up: at 8 cards a page, 8 entries give 7 / 8 + 1 = 1 page and 9 give 2. An empty
        // list still gives 1, since -1 / 8 is 0 in integer division.
        connections += data.SubscribeAndInvoke(list => maxPages.Value = (list.Count - 1) / maxCardsShown + 1);
        connections += data.SubscribeAndInvoke(_ => PresentCurrentValues());
        connections += nextBtn.SubscribeWithSound(NextPage);
        connections += prevBtn.SubscribeWithSound(PrevPage);
        connections += goToFirstBtn.SubscribeWithSound(GoToFirst);
        connections += goToLastBtn.SubscribeWithSound(GoToLast);
        connections += page.Buffer(Swipe);
        connections += ReactiveUtils.SubscribeAndInvoke(page, maxPages, (_, _) => UpdateNavigation());
        // Brings a starting page past the end back: page 5 of a list with 2 pages becomes 1.
        if (page.Value >= maxPages.Value - 1) GoToLast();
    }

    public void PresentCurrentValues()
    {
        // Both sides get the same page, so it is right whichever side the scroller rests on.
        PresentCells(page.Value, side: 0);
        PresentCells(page.Value, side: 1);
    }

    public void NextPage()
    {
        if (page.Value < maxPages.Value - 1) page.Value++;
    }

    public void PrevPage()
    {
        if (page.Value > 0) page.Value--;
    }

    public void GoToFirst() => page.Value = 0;

    public void GoToLast() => page.Value = maxPages.Value - 1;

    public void Dispose() => connections.Dispose();

    private List<Data> GetCardsOnPage(int pg) => [.. allData.Skip(pg * maxCardsShown).Take(maxCardsShown)];

    private void PresentCells(int pg, int side) => new Presenter<Data, View>().Present(
        GetCardsOnPage(pg), _ => prefab, pagesContainer.Children[side], (view, model, _) => onShown?.Invoke(view, model));

    private void Swipe(int from, int to)
    {
        // Going from page 2 to 3, the new page is put on side 1, the scroller jumps to 0, where
        // page 2 is drawn again, and slides to 1. Going back mirrors this.
        int newSide = to > from ? 1 : 0;
        pageScroller.Position = pageScroller.Position with { X = 1 - newSide };
        PresentCells(to, newSide);
        PresentCells(from, 1 - newSide);

        pageScroller.KillTweens();
        Tween.To(pageScroller.Position, new Vector2(newSide, 0), SwipeSeconds, position => pageScroller.Position = position)
            .BoundTo(pageScroller);
    }

    private void UpdateNavigation()
    {
        nextBtn.SetActive(page.Value < maxPages.Value - 1);
        prevBtn.SetActive(maxPages.Value > 1 && page.Value > 0);
        if (navigationContainer is null) return;

        var buttons = navigationContainer.GetAllInChildren<CollectionNavigationButton>(includeInactive: true);
        // Keeps the current page near the middle: with 5 buttons, 10 pages and page 6, first is 6
        // - 2 = 4. The upper bound, here 5, stops the row from running past the last page.
        int first = Math.Clamp(page.Value - buttons.Count / 2, 0, Math.Max(maxPages.Value - buttons.Count, 0));
        for (int i = 0; i < buttons.Count; i++)
        {
            // Declared inside the loop, so that each click handler keeps its own page.
            int target = first + i;
            buttons[i].SetActive(target < maxPages.Value);
            buttons[i].Show((target + 1).ToString(CultureInfo.InvariantCulture), () => page.Value = target);
            buttons[i].Highlight(target == page.Value);
        }
    }
}
