/*
 * Checks that views are reused rather than rebuilt when a list of models changes, and that a paged
 * list numbers its buttons correctly. The tests compare view identity to prove reuse, and read the
 * visible texts through Shown to check content and order.
 */
namespace Marrowdeep.Gameplay.Tests.UI;

public sealed class PresenterTests : UiTest
{
    private readonly UiText template = Template.Create("Row", new UiRect()).Add<UiText>();

    [Fact]
    public void ViewsOfModelsThatStayAreKeptAndTheOthersReused()
    {
        var decoration = Canvas.Rect.AddChild("Decoration").Owner.Add<UiText>();
        decoration.Owner.Add<PresenterIgnore>();
        var models = new ReactiveList<string> { "a", "b", "c" };
        var presenter = models.Present(template, Canvas.Rect, (view, model) => view.Text = model);
        UiText[] before = [.. presenter.ActiveViews];

        models.Remove("a");
        Assert.False(before[0].Owner.Active);
        models.Add("d");

        // Removing "a" hid its view, and adding "d" took that same view again, now behind those of
        // "b" and "c".
        Assert.Equal([before[1], before[2], before[0]], presenter.ActiveViews);
        Assert.Equal(["b", "c", "d", ""], Shown(Canvas.Rect));

        presenter.Dispose();
        models.Add("e");
        Assert.Equal([decoration], Canvas.GetAllInChildren<UiText>());
    }

    [Fact]
    public void ANewPresenterTakesOverHiddenViewsAndReplacesDestroyedOnes()
    {
        string[] models = ["a", "b"];
        // Leaves two hidden views, one of which is then destroyed, so the next presenter takes the
        // survivor and builds one more.
        models.Present(template, Canvas.Rect, null).Dispose();
        Canvas.Rect.Children[0].Owner.DestroyNow();

        models.Present(template, Canvas.Rect, (view, model) => view.Text = model);

        Assert.Equal(models, Shown(Canvas.Rect));
        Assert.Equal(2, Canvas.Rect.ChildCount);
    }

    /// <summary>
    /// Pages count from zero, buttons from one. Page 8 of 10 would centre on 9 and give 7 to 11, so
    /// the row shifts back to 6 to 10; page 5 of 3 falls back to the last page.
    /// </summary>
    [Theory]
    [InlineData(10, 0, "1 2 3 4 5", "0 1")]
    [InlineData(10, 4, "3 4 5 6 7", "8 9")]
    [InlineData(10, 8, "6 7 8 9 10", "16 17")]
    [InlineData(3, 5, "1 2 3", "4")]
    public void TheSwiperNumbersItsPagesAroundTheCurrentOne(int pages, int page, string buttons, string cards)
    {
        var swiper = new GridSwiper<int, UiText> { prefab = template, maxCardsShown = 2, pageScroller = List() };
        swiper.navigationContainer = Box(0, 0, 1, 1);
        swiper.pagesContainer = swiper.pageScroller.Content!;
        var left = swiper.pagesContainer.AddChild("Left");
        swiper.pagesContainer.AddChild("Right");
        for (int i = 0; i < 5; i++)
        {
            var button = swiper.navigationContainer.AddChild("Page").Owner;
            button.Add(new CollectionNavigationButton { massage = button.Add<UiText>(), button = button.Add<UiButton>() });
        }

        var models = new ReactiveList<int>();
        // One model short of full pages, so that the last page holds a single card: 3 pages give
        // the models 0 to 4, and 4 stands alone.
        models.AddRange(Enumerable.Range(0, pages * 2 - 1));
        swiper.Show(models, (view, model) => view.Text = $"{model}", page);

        Assert.Equal(buttons, string.Join(' ', Shown(swiper.navigationContainer)));
        Assert.Equal(cards, string.Join(' ', Shown(left)));
    }

    private static IEnumerable<string> Shown(UiRect container) => container.GetAllInChildren<UiText>().Select(view => view.Text);
}
