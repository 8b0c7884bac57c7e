/*
 * Holds an on/off state that a click flips while the control is usable. Setting IsOn raises
 * Changed if the state differs; SetSilently updates only state and mark, and runs on enabling so
 * that the mark matches the stored state.
 */
namespace Marrowdeep.Engine.UI.Controls;

public sealed class UiToggle : UiControl, IClickListener
{
    [Authored]
    private bool _isOn;

    public EngineEvent<bool> Changed { get; set; } = new();

    /// <summary>Shown while the toggle is on.</summary>
    public UiRect? Mark { get; set; }

    public bool IsOn
    {
        get => _isOn;
        set
        {
            if (_isOn == value) return;
            SetSilently(value);
            Changed.Invoke(value);
        }
    }

    public void SetSilently(bool value)
    {
        _isOn = value;
        if (Mark is not null) Mark.Owner.Active = value;
    }

    public void OnClick(PointerEvent pointer)
    {
        if (IsUsable) IsOn = !IsOn;
    }

    protected override void OnEnable() => SetSilently(_isOn);
}
