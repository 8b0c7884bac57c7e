namespace Marrowdeep.Gameplay.Core;

public static class StaticValues
{
    /// <summary>Seconds the loading window stays up; the vitals and the night wait for it.</summary>
    public const float loadingTime = 10;

    public const float maxHunger = 100;
    public const float maxThirst = 100;
    public const float maxCold = 100;
}
