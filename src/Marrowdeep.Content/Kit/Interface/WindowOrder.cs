namespace Marrowdeep.Content.Kit.Interface;

/// <summary>
/// The sort value of every window. Whatever stands above the HUD takes the mouse and locks the camera, so everything
/// that only informs stays below it. Among equal values the window opened last is on top.
/// </summary>
public static class WindowOrder
{
    public const int Pointer = -30;
    public const int DamageFlash = -20;

    /// <summary>Below the HUD in the stack, but drawn over everything by its own canvas.</summary>
    public const int Message = -10;

    public const int Hud = 0;

    /// <summary>The bag, crafting, the map, the shop and every other window that the player opens.</summary>
    public const int Screen = 100;

    /// <summary>A question or notice that belongs over a screen.</summary>
    public const int Notice = 200;

    public const int Death = 300;

    /// <summary>What a new player goes through before playing, such as character creation.</summary>
    public const int Setup = 400;

    public const int Loading = 500;
    public const int Advert = 600;
}

/// <summary>The drawing order of canvases.</summary>
public static class CanvasOrder
{
    public const int Windows = 100;
    public const int Dropdown = 200;
    public const int Message = 300;
    public const int Overlay = 1000;
}
