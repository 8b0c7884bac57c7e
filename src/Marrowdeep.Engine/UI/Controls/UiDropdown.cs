namespace Marrowdeep.Engine.UI.Controls;

/// <summary>Shows one of several options, and on a click the list to choose from.</summary>
public sealed class UiDropdown : UiControl, IClickListener
{
    private readonly List<UiButton> _rows = [];

    [Authored]
    private int _selected;

    public EngineEvent<int> Changed { get; set; } = new();

    public List<string> Options { get; set; } = [];

    public UiText? Label { get; set; }

    /// <summary>The hidden list. It carries a canvas of its own, so that it is drawn over its neighbours.</summary>
    public UiRect? Popup { get; set; }

    /// <summary>A hidden button with a text, copied beside itself for each option.</summary>
    public UiButton? RowTemplate { get; set; }

    /// <summary>Lies behind the list and covers the screen: a click elsewhere only closes the list.</summary>
    public UiButton? Backdrop { get; set; }

    public int Selected
    {
        get => _selected;
        set
        {
            int before = _selected;
            SetSilently(value);
            if (_selected != before) Changed.Invoke(_selected);
        }
    }

    public void SetSilently(int index)
    {
        _selected = Math.Clamp(index, 0, Math.Max(Options.Count - 1, 0));
        if (Label is not null) Label.Text = _selected < Options.Count ? Options[_selected] : "";
    }

    public void OnClick(PointerEvent pointer)
    {
        if (!IsUsable || Popup is null || RowTemplate is null) return;

        while (_rows.Count < Options.Count) _rows.Add(NewRow(RowTemplate, _rows.Count));
        for (int i = 0; i < _rows.Count; i++)
        {
            _rows[i].Owner.Active = i < Options.Count;
            if (i < Options.Count) _rows[i].GetInChildren<UiText>(includeInactive: true)!.Text = Options[i];
        }

        Popup.Owner.Active = true;
    }

    protected override void OnCreate() => Backdrop?.Clicked.Add(Fold);

    protected override void OnEnable()
    {
        SetSilently(_selected);
        Fold();
    }

    private UiButton NewRow(UiButton template, int index)
    {
        var row = Scene.Instantiate(template, template.Transform.Parent);
        row.Clicked.Add(() =>
        {
            Fold();
            Selected = index;
        });
        return row;
    }

    private void Fold()
    {
        if (Popup is not null) Popup.Owner.Active = false;
    }
}
