namespace Marrowdeep.Engine.Animation;

// A name or a layer that the graph lacks is harmless: it reads as nothing and takes no orders.
public sealed partial class Animator
{
    private GraphPlayer? _player;

    /// <summary>Another graph starts from its first states, with its parameters' defaults.</summary>
    public AnimationGraph? Graph
    {
        get;
        set
        {
            if (field == value) return;
            field = value;
            ForgetStates();
        }
    }

    public IReadOnlyList<AnimationParameter> Parameters => Graph?.Parameters ?? [];

    public int LayerCount => Graph?.Layers.Count ?? 0;

    private GraphPlayer? Player => _player ??= Graph is null ? null : new GraphPlayer(Graph);

    public float GetFloat(NameHash name) => Player?.Values[name] ?? 0;

    public void SetFloat(NameHash name, float value)
    {
        if (Finite.Accepts(value, "a parameter", this)) Player?.Values[name] = value;
    }

    /// <summary>Takes one step towards a value, of a smoothing that gets there in about <paramref name="dampTime"/>.</summary>
    public void SetFloat(NameHash name, float value, float dampTime, float deltaTime)
    {
        if (Finite.Accepts(value, "a parameter", this)) Player?.Values.Damp(name, value, dampTime, deltaTime);
    }

    public int GetInt(NameHash name) => (int)GetFloat(name);

    public void SetInt(NameHash name, int value) => SetFloat(name, value);

    public bool GetBool(NameHash name) => GetFloat(name) != 0;

    public void SetBool(NameHash name, bool value) => SetFloat(name, value ? 1 : 0);

    /// <summary>The trigger stays set until a transition uses it.</summary>
    public void SetTrigger(NameHash name) => SetBool(name, true);

    public void ClearTrigger(NameHash name) => SetBool(name, false);

    public bool IsDrivenByCurve(NameHash name) => Graph is not null && Graph.CurveDriven.Contains(Graph.IndexOf(name));

    /// <summary>The index of the layer of that name, or -1.</summary>
    public int LayerIndex(string name)
    {
        int index = LayerCount - 1;
        while (index >= 0 && Graph!.Layers[index].Name != name) index--;
        return index;
    }

    public float GetLayerWeight(int layer) => Layer(layer)?.Weight ?? 0;

    /// <summary>The base layer keeps its full weight.</summary>
    public void SetLayerWeight(int layer, float weight)
    {
        if (layer > 0 && Finite.Accepts(weight, "a weight", this)) Layer(layer)?.Weight = Scalar.Clamp01(weight);
    }

    public bool HasState(NameHash state, int layer = 0) => Layer(layer)?.Layer.Has(state) ?? false;

    /// <summary>Fades to a state over so many seconds. The layer is in transition from this call on.</summary>
    public void CrossFade(NameHash state, float seconds, int layer = 0, float normalisedTime = 0)
    {
        if (Layer(layer) is { } player && player.Layer.Find(state) is { } found) player.CrossFade(found, seconds, normalisedTime);
    }

    /// <summary>Cuts to a state.</summary>
    public void Play(NameHash state, int layer = 0, float normalisedTime = 0)
    {
        if (Layer(layer) is { } player && player.Layer.Find(state) is { } found) player.Play(found, normalisedTime);
    }

    public bool InTransition(int layer = 0) => Layer(layer)?.InTransition ?? false;

    /// <summary>During a transition, the state being left.</summary>
    public StateInfo State(int layer = 0) => Layer(layer)?.Current.Info ?? default;

    /// <summary>The state being entered during a transition, else the current one.</summary>
    public StateInfo UpcomingState(int layer = 0) => Layer(layer)?.Newest.Info ?? default;

    private LayerPlayer? Layer(int index) =>
        Player is { Layers: var layers } && (uint)index < layers.Length ? layers[index] : null;

    private void ForgetStates() => (_player, _match) = (null, null);
}
