namespace Marrowdeep.Gameplay.Items.Records;

/// <summary>An item that is used straight from an inventory cell.</summary>
public interface IUsableItem
{
    void Use();

    bool CanUse() => true;
}
