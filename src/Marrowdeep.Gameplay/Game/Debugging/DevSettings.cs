namespace Marrowdeep.Gameplay.Game.Debugging;

public static class DevSettings
{
    /// <summary>Cannot be switched on in the shipped game.</summary>
    public static bool GodMode
    {
        get => false;
        set { }
    }
}
