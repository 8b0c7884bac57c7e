/*
 * Shows the wanted number of views by reusing those already in the container and instantiating the
 * prefab only for the shortfall: with 3 found and a count of 5, two are made.
 */
namespace Marrowdeep.Gameplay.UI;

/// <summary>Shows a number of views of one template.</summary>
public sealed class SimplePresenter<View> : IDisposable where View : Component
{
    public readonly List<View> views = [];

    public SimplePresenter<View> Present(int count, View prefab, UiRect? container, Action<View>? onShow = null)
    {
        if (!container.IsAlive()) return this;

        container.Owner.GetAllInChildren(views, includeInactive: true);
        // Views with PresenterIgnore are neither hidden nor reused.
        views.RemoveAll(static view => view.Get<PresenterIgnore>() is not null);
        foreach (var view in views) view.SetActive(false);

        for (int i = 0; i < count; i++)
        {
            if (i == views.Count) views.Add(Scene.Instantiate(prefab, container));
            views[i].SetActive(true);
            onShow?.Invoke(views[i]);
        }

        return this;
    }

    public void Dispose()
    {
        // Hidden, not destroyed, so a later Present finds them again.
        foreach (var view in views) view.SetActive(false);
        views.Clear();
    }
}
