namespace Marrowdeep.Gameplay.UI.Widgets;

/// <summary>One button that performs its actions in turn and shows the name of the last one.</summary>
public sealed class MultiButton : UiControl, IClickListener
{
    public List<MultiButtonAction> actions = [];
    public UiText buttonName = null!;

    private int currentActionIdx;

    public void AddAction(string name, Action? onClick)
    {
        var action = new MultiButtonAction { name = name };
        action.onClick.Subscribe(onClick);
        actions.Add(action);
    }

    /// <summary>Performs the action at this index; the next click goes on from there.</summary>
    public void Set(int idx)
    {
        buttonName.Text = actions[idx].name;
        actions[idx].onClick.Invoke();
        currentActionIdx = (idx + 1) % actions.Count;
    }

    public void OnClick(PointerEvent pointer)
    {
        if (IsUsable) Set(currentActionIdx);
    }
}

public sealed class MultiButtonAction
{
    public string name = "";
    public EngineEvent onClick = new();
}
