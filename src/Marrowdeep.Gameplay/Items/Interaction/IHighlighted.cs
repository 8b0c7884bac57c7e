/*
 * Offers an empty default, so implementers need not handle highlighting themselves.
 */
namespace Marrowdeep.Gameplay.Items.Interaction;

public interface IHighlighted
{
    void SetHighlight(bool value)
    {
    }
}
