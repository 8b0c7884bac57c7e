/*
 * Shows one line of text, such as a row of ItemInfoScreen.
 */
namespace Marrowdeep.Gameplay.Items.Views;

public class StatView : Component
{
    public UiText statText = null!;

    public void Show(string text) => statText.Text = text;
}
