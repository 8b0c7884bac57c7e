namespace Marrowdeep.Engine.Rendering.Cameras;

/// <summary>Gives the camera on the same object a light of its own, so that a portrait looks the same at any hour.</summary>
public sealed class StudioLighting : Behaviour
{
    private (Light? Sun, Colour Ambient, Colour Afterglow) _outside;

    /// <summary>A directional light that stands in for the sun.</summary>
    public Light Key { get; set; } = null!;

    public Colour Ambient { get; set; } = Colour.Hex(0xB4BCCC);

    protected override void OnCreate()
    {
        var camera = Require<Camera>();
        camera.BeforeRender += _ => _outside = Exchange((Key, Ambient, Colour.Clear));
        camera.AfterRender += _ => Exchange(_outside);
    }

    private static (Light?, Colour, Colour) Exchange((Light?, Colour, Colour) lighting)
    {
        var air = Atmosphere.Current;
        var before = (air.Sun, air.Ambient, air.Afterglow);
        (air.Sun, air.Ambient, air.Afterglow) = lighting;
        return before;
    }
}
