namespace Marrowdeep.Engine.UI.Controls;

public class UiButton : UiControl, IClickListener
{
    public EngineEvent Clicked { get; set; } = new();

    /// <summary>Does what a click does, unless the button is hidden or locked.</summary>
    public void Click()
    {
        if (IsUsable) Clicked.Invoke();
    }

    public void OnClick(PointerEvent pointer) => Click();
}
