/*
 * Show sets the label and replaces the click handler, and Highlight swaps the two backgrounds, so
 * one button can stand for different pages in turn.
 */
namespace Marrowdeep.Gameplay.UI.Widgets;

/// <summary>A labelled page button that can be highlighted.</summary>
public sealed class CollectionNavigationButton : ConnectableBehaviour
{
    public UiText massage = null!;
    public UiButton button = null!;
    public UiRect? defaultBG;
    public UiRect? selectedBG;

    public void Show(string massage, Action? onClick = null)
    {
        this.massage.Text = massage;
        // Without this, each further Show would add a handler, and one click would run them all.
        connections.Dispose();
        connections += button.SubscribeWithSound(() => onClick?.Invoke());
    }

    public void Highlight(bool value)
    {
        selectedBG.SetActive(value);
        defaultBG.SetActive(!value);
    }
}
