namespace Marrowdeep.Engine.UI.Controls;

/// <summary>Shows one of several options, and on a click the list to choose from.</summary>
public sealed class UiDropdown : UiControl, IClickListener
{
    private readonly List<UiButton> rows = [];

    [Authored]
    private int selected;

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
        get => selected;
        set
        {
            int before = selected;
            SetSilently(value);
            if (selected != before) Changed.Invoke(selected);
        }
    }

    public void SetSilently(int index)
    {
        selected = Math.Clamp(index, 0, Math.Max(Options.Count - 1, 0));
        if (Label is not null) Label.Text = selected < Options.Count ? Options[selected] : "";
    }

    public void OnClick(PointerEvent pointer)
    {
        if (!IsUsable || Popup is null || RowTemplate is null) return;

        while (rows.Count < Options.Count) rows.Add(NewRow(RowTemplate, rows.Count));
        for (int i = 0; i < rows.Count; i++)
        {
            rows[i].Owner.Active = i < Options.Count;
            if (i < Options.Count) rows[i].GetInChildren<UiText>(includeInactive: true)!.Text = Options[i];
        }

        Popup.Owner.Active = true;
    }

    protected override void OnCreate() => Backdrop?.Clicked.Add(Fold);

    protected override void OnEnable()
    {
        SetSilently(selected);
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
