/*
 * Connects a sequence to a presenter that receives the prefab loader, container and show callback.
 * The two shorter overloads only adapt their arguments, a fixed prefab becoming a loader that
 * ignores its element, and end in the one whose callback takes an index.
 */
namespace Marrowdeep.Gameplay.Core.Observables;

// An observable list is followed until the presenter is disposed; any other sequence is presented once.
public static partial class ReactiveLinq
{
    public static Presenter<Data, View> Present<Data, View>(
        this IEnumerable<Data>? list,
        View prefab,
        Transform? container,
        Action<View, Data>? onShow,
        bool representOldElements = true)
        where View : Component => list.Present(_ => prefab, container, onShow, representOldElements);

    public static Presenter<Data, View> Present<Data, View>(
        this IEnumerable<Data>? list,
        Func<Data, View?> prefabLoader,
        Transform? container,
        Action<View, Data>? onShow,
        bool representOldElements = true)
        where View : Component =>
        list.Present(
            prefabLoader, container, (View view, Data model, int _) => onShow?.Invoke(view, model), representOldElements);

    public static Presenter<Data, View> Present<Data, View>(
        this IEnumerable<Data>? list,
        Func<Data, View?> prefabLoader,
        Transform? container,
        Action<View, Data, int>? onShow,
        bool representOldElements = true)
        where View : Component
    {
        var presenter = new Presenter<Data, View>();
        // The handler gets whole-list notifications, not single changes, so each one presents the
        // full list again. Setting a ReactiveList of three elements to a new list calls Show four
        // times: three removals, then one refresh.
        if (list is IReadOnlyReactiveList<Data> observable) presenter.connections += observable.Subscribe(Show);
        Show(list);
        return presenter;

        void Show(IEnumerable<Data>? models) =>
            presenter.Present(models, prefabLoader, container, onShow, useIgnoreElements: true, representOldElements);
    }
}
