namespace Marrowdeep.Gameplay.UI.Widgets;

/// <summary>One entry of a cost: its icon and amount, the amount in red when the player cannot afford it.</summary>
public sealed class UIResourceSlot : Component
{
    public UiImage m_IconImage = null!;
    public UiText m_AmountText = null!;

    public void SetSlot(Sprite? icon, string amount, bool isCondition) => SetSlot(icon, amount, isCondition, Colour.Red);

    /// <summary>The same, with the colour of an amount the player lacks given.</summary>
    public void SetSlot(Sprite? icon, string amount, bool isCondition, Colour lacking)
    {
        m_IconImage.Sprite = icon;
        m_AmountText.Text = amount;
        m_AmountText.Colour = isCondition ? Colour.White : lacking;
    }
}
