namespace Marrowdeep.Engine.UI.Controls;

/// <summary>A value along a horizontal track. Disabled, it serves as a progress bar.</summary>
public sealed class UiSlider : UiControl, IDragsAtOnce
{
    [Authored]
    private float _amount;

    public EngineEvent<float> Changed { get; set; } = new();

    /// <summary>Stretched over the first part of its parent.</summary>
    public UiRect? FillBar { get; set; }

    /// <summary>Moved along its parent, which is also the track that the pointer is measured on.</summary>
    public UiRect? Handle { get; set; }

    public bool WholeNumbers { get; set; }

    public float Min
    {
        get;
        set
        {
            field = value;
            Value = _amount;
        }
    }

    public float Max
    {
        get;
        set
        {
            field = value;
            Value = _amount;
        }
    } = 1;

    public float Value
    {
        get => _amount;
        set
        {
            float before = _amount;
            SetSilently(value);
            if (_amount != before) Changed.Invoke(_amount);
        }
    }

    /// <summary>The value as a share of the way from <see cref="Min"/> to <see cref="Max"/>.</summary>
    public float Share => Scalar.InverseLerp(Min, Max, _amount);

    public void SetSilently(float value)
    {
        _amount = Math.Clamp(WholeNumbers ? MathF.Round(value) : value, Min, MathF.Max(Min, Max));
        if (FillBar is not null) FillBar.AnchorMax = FillBar.AnchorMax with { X = Share };
        if (Handle is null) return;

        Handle.AnchorMin = Handle.AnchorMin with { X = Share };
        Handle.AnchorMax = Handle.AnchorMax with { X = Share };
    }

    public override void OnPointerDown(PointerEvent pointer)
    {
        base.OnPointerDown(pointer);
        OnDrag(pointer);
    }

    public void OnDrag(PointerEvent pointer)
    {
        if (!IsUsable) return;

        var track = Handle?.Parent as UiRect ?? Rect;
        float share = Scalar.InverseLerp(track.Area.Min.X, track.Area.Max.X, track.ScreenToLocal(pointer.Position).X);
        Value = Scalar.Lerp(Min, Max, share);
    }

    protected override void OnEnable() => SetSilently(_amount);
}
