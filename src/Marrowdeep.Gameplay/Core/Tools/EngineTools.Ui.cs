/*
 * Binds buttons and sliders to actions and reactive values. Subscribe and SetReactiveValue return
 * a handle for ending the binding, while OnClick returns none.
 */
namespace Marrowdeep.Gameplay.Core.Tools;

public static partial class EngineTools
{
    /// <summary>A missing button gives no handle.</summary>
    public static IDisposable? Subscribe(this UiButton? button, Action? onClick) =>
        button.IsAlive() ? button.Clicked.Subscribe(onClick) : null;

    /// <summary>Adds a listener for good, by default in place of all others but the wired ones.</summary>
    public static void OnClick(this UiButton? button, Action? onClick, bool clearOther = true) =>
        button?.Clicked.SetAction(onClick, clearOther);

    public static IDisposable SetReactiveValue(
        this UiSlider slider, IReadOnlyReactive<int> value, float maxValue, Action<float>? onValueChanged = null)
    {
        // The maximum is set before subscribing, so the first amount shown already meets the new
        // range.
        slider.Max = maxValue;
        return value.SubscribeAndInvoke(amount => ShowOnSlider(slider, amount, onValueChanged));
    }

    public static IDisposable SetReactiveValue(
        this UiSlider slider, IReadOnlyReactive<float> value, float maxValue, Action<float>? onValueChanged = null)
    {
        slider.Max = maxValue;
        return value.SubscribeAndInvoke(amount => ShowOnSlider(slider, amount, onValueChanged));
    }

    private static void ShowOnSlider(UiSlider slider, float amount, Action<float>? onValueChanged)
    {
        // The callback runs before the slider is written, so a callback that reads the slider
        // still finds the previous value.
        onValueChanged?.Invoke(amount);
        slider.Value = amount;
    }
}
