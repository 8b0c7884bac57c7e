/*
 * Matches a list of models to views, reusing what exists before it instantiates more. Present
 * first picks the views whose models appear again, then collects the views from the scene, hides
 * and pools the rest, and at last walks the models in order, taking for each a kept view, a pooled
 * one or a new instance. The pool and the map from view to prefab carry over from call to call,
 * while the kept-view collections are refilled each time.
 */
namespace Marrowdeep.Gameplay.UI;

/// <summary>
/// Shows a list of models as views under a container. Views of models that stay are kept; the others are hidden and
/// pooled by template. No view is ever destroyed.
/// </summary>
public sealed class Presenter<Data, View> : IDisposable where View : Component
{
    public Connections connections = new();

    private readonly List<View> _views = [];
    private readonly List<(View View, Data Data)> _data = [];
    private readonly List<View> _activeViewsCache = [];
    private readonly Dictionary<SceneObject, Queue<View>> _pool = [];
    private readonly Dictionary<View, SceneObject> _instanceToPrefabMap = [];
    private readonly HashSet<Data> _searchSetCache = [];
    private readonly HashSet<View> _activeViewsSetCache = [];

    // Keyed by a one-element tuple, as a model's type may allow null.
    private readonly Dictionary<ValueTuple<Data>, View> _keptViews = [];

    /// <summary>Shown and hidden ones.</summary>
    public IReadOnlyList<View> Views => _views;

    public IReadOnlyList<(View View, Data Data)> data => _data;

    public IReadOnlyList<View> ActiveViews => _activeViewsCache;

    /// <param name="prefabLoader">Also asked, with the default model, for the template of views that were placed by hand.</param>
    /// <param name="onShow">Runs for every model, kept ones included.</param>
    public Presenter<Data, View> Present(
        IEnumerable<Data>? list,
        Func<Data, View?>? prefabLoader,
        Transform? container,
        Action<View, Data, int>? onShow,
        bool useIgnoreElements = true,
        bool representOldElements = true)
    {
        list ??= [];
        // The list is enumerated here and again below, so a lazy sequence has to yield the same
        // models both times. An empty list here keeps nothing, which sends each view through the
        // pool.
        ChooseKeptViews(representOldElements ? list : []);
        FindViews(container, useIgnoreElements);
        foreach (var view in _views)
        {
            // A view placed by hand has no known prefab, and without one RecycleToPool would hide
            // it but could not queue it for reuse. The loader must therefore cope with a default
            // model, which may be null.
            if (!_instanceToPrefabMap.ContainsKey(view) && prefabLoader?.Invoke(default!) is { } prefab)
            {
                _instanceToPrefabMap[view] = prefab.Owner;
            }
            if (!_activeViewsSetCache.Contains(view)) RecycleToPool(view);
        }

        _data.Clear();
        foreach (var model in list)
        {
            // A skipped model takes up no index: for A, null, B the callback gets 0 for A and 1
            // for B.
            if (model is null || ViewFor(model, prefabLoader, container) is not { } view) continue;

            view.Owner.Active = true;
            view.Transform.SiblingIndex = _data.Count;
            onShow?.Invoke(view, model, _data.Count);
            _data.Add((view, model));
        }

        // Refilled only after the loop, so ActiveViews still lists the previous call's views while
        // onShow runs.
        _activeViewsCache.Clear();
        foreach (var (view, _) in _data) _activeViewsCache.Add(view);
        return this;
    }

    public void Dispose()
    {
        connections.Dispose();
        foreach (var view in _views) view.SetActive(false);
        _views.Clear();
        _data.Clear();
        _activeViewsCache.Clear();
        _pool.Clear();
        _instanceToPrefabMap.Clear();
        ChooseKeptViews([]);
    }

    private void ChooseKeptViews(IEnumerable<Data> models)
    {
        _searchSetCache.Clear();
        _searchSetCache.UnionWith(models);
        _keptViews.Clear();
        _activeViewsSetCache.Clear();
        foreach (var (view, model) in _data)
        {
            // If one model was shown by two views, TryAdd keeps the first, and the second is
            // recycled like a view whose model has gone.
            if (view.IsAlive() && _searchSetCache.Contains(model) && _keptViews.TryAdd(new(model), view))
            {
                _activeViewsSetCache.Add(view);
            }
        }
    }

    private void FindViews(Transform? container, bool useIgnoreElements)
    {
        _views.Clear();
        // Without a container, views of this type from the whole scene are taken, inactive ones
        // too, and those that are not kept get hidden.
        if (container is null) _views.AddRange(Scene.FindAll<View>(includeInactive: true));
        else container.Owner.GetAllInChildren(_views, includeInactive: true);
        if (useIgnoreElements) _views.RemoveAll(static view => view.Get<PresenterIgnore>() is not null);
    }

    private View? ViewFor(Data model, Func<Data, View?>? prefabLoader, Transform? container)
    {
        // Removing the entry hands a kept view out once, so a second occurrence of the same model
        // goes on to the pool or a new instance.
        if (_keptViews.Remove(new(model), out var kept)) return kept.IsAlive() ? kept : null;
        if (prefabLoader?.Invoke(model) is not { } prefab) return null;
        if (GetFromPool(prefab.Owner) is { } pooled) return pooled;

        var view = Scene.Instantiate(prefab, container);
        _instanceToPrefabMap[view] = prefab.Owner;
        _views.Add(view);
        return view;
    }

    private View? GetFromPool(SceneObject prefabKey)
    {
        if (!_pool.TryGetValue(prefabKey, out var queue)) return null;

        // Views that were destroyed from outside while they waited are dropped here until a living
        // one turns up.
        while (queue.TryDequeue(out var view))
        {
            if (view.IsAlive()) return view;
        }

        return null;
    }

    private void RecycleToPool(View view)
    {
        view.SetActive(false);
        if (!_instanceToPrefabMap.TryGetValue(view, out var prefab)) return;
        if (!_pool.TryGetValue(prefab, out var queue)) _pool[prefab] = queue = new Queue<View>();
        // A hidden view is found again by each later call. Without this check it would be queued
        // twice and then given to two models at once.
        if (!queue.Contains(view)) queue.Enqueue(view);
    }
}
