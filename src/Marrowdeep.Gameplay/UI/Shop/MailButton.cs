using System.Globalization;

namespace Marrowdeep.Gameplay.UI.Shop;

/// <summary>Shows how many stacks wait in the mail, and can be pressed only while there are any.</summary>
public sealed class MailButton : Component
{
    [NotEmpty] public UiButton? btn;
    [NotEmpty] public UiRect? counter;
    [NotEmpty] public UiText? countertext;

    public UiButton? Button => btn;

    public void SetCount(int count)
    {
        counter.SetActive(count > 0);
        countertext?.Text = count.ToString(CultureInfo.InvariantCulture);
        btn?.Interactable = count > 0;
    }
}
