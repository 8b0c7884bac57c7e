namespace Marrowdeep.Engine.Platform;

/// <summary>The surface that is drawn on. A window keeps it up to date; without one it is only numbers.</summary>
public sealed class Display
{
    /// <summary>In real pixels.</summary>
    public Int2 Size { get; set; } = new(1280, 720);

    public float DotsPerInch { get; set; } = 96f;

    /// <summary>The most frames a second that the game wants; 0 or less for no cap.</summary>
    public int FrameCap { get; set; } = 60;
}
