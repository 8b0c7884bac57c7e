namespace Marrowdeep.Gameplay.UI.Screens;

/// <summary>Says that the connection is lost, and stops the game meanwhile unless others are playing in it.</summary>
public sealed class NotInternetScreen : WindowBase
{
    public override void OnOpened()
    {
        base.OnOpened();
        if (!PlayerRegistry.Online) Time.Scale = 0;
    }

    public override void OnClosed()
    {
        base.OnClosed();
        Time.Scale = 1;
    }
}
