namespace Marrowdeep.Engine.Rendering;

/// <summary>The sky, the air and the light that fill a scene. It starts as a clear noon.</summary>
public sealed class Atmosphere
{
    public static Atmosphere Current => RenderWorld.Current.Atmosphere;

    public Light? Sun { get => field.IsAlive() ? field : null; set; }

    /// <summary>Without one, the background is the fog's colour.</summary>
    public Material? Sky { get; set; }

    /// <summary>Light from the sky, which reaches what the sun does not.</summary>
    public Colour Ambient { get; set; } = Colour.Hex(0x9DB1CF);

    /// <summary>From 0 to 1: brings out the stars, and from a half on shows the sun as the moon.</summary>
    public float Night { get; set; }

    /// <summary>Added to the sky and to its light, which would otherwise only grey on the way from day to night.</summary>
    public Colour Afterglow { get; set; }

    public bool FogEnabled { get; set; } = true;

    /// <summary>Also the colour of the horizon, so that distant things melt into the sky.</summary>
    public Colour FogColour { get; set; } = Colour.Hex(0xC9DDE6);

    /// <summary>Fog grows from nothing at this distance to solid at <see cref="FogEnd"/>, in metres.</summary>
    public float FogStart { get; set; } = 30f;

    public float FogEnd { get; set; } = 160f;
}
