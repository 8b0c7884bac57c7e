namespace Marrowdeep.Engine.Scenes;

/// <summary>The named ones among the 32 layers that casts, contacts and cameras filter by.</summary>
public static class Layers
{
    public const int Default = 0;

    /// <summary>What casts pass through unless their mask names it.</summary>
    public const int Overlooked = 2;

    public const int Water = 4;
    public const int UI = 5;
    public const int Ground = 6;
    public const int Player = 7;
    public const int Interact = 8;
    public const int Platform = 9;
    public const int Outline = 10;
    public const int Enemy = 11;
    public const int Socket = 12;

    /// <summary>The player's visible body, which previews isolate.</summary>
    public const int Character = 13;

    /// <summary>Things put there to be hung from, at any height.</summary>
    public const int Ledge = 14;

    /// <summary>Things put there to be vaulted, even above the waist.</summary>
    public const int Hurdle = 15;

    /// <summary>Triggers on things that hide the view but stop nobody, such as a swinging door.</summary>
    public const int Curtain = 16;

    /// <summary>Loose things that a boss can pick up and throw.</summary>
    public const int Throwable = 17;

    /// <summary>Canvases that hang in the world, such as a marker over an objective.</summary>
    public const int WorldUI = 18;

    public static int Count => 32;
}
