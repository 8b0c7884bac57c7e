/*
 * Builds a small world around a picture's model, lit by one lamp and free of fog, and frames it
 * with a narrow square view on a clear background.
 */
namespace Marrowdeep.Desktop.Graphics;

/// <summary>The light and lens that all model pictures share, whatever the hour in the game.</summary>
internal static class IconStudio
{
    private const float FieldOfView = 18f;

    public static (RenderWorld Stage, View View) Set(ModelPicture picture)
    {
        var lamp = Template.Create("Key light")
            .Add(new Light { Kind = LightKind.Directional, Colour = Colour.Hex(0xFFF6E8), CastsShadows = false });
        var air = new Atmosphere { Sun = lamp, Ambient = Colour.Hex(0xC3CBDA), FogEnabled = false };
        var stage = new RenderWorld { Atmosphere = air }.Stage(picture.Model());
        var view = Framing.Of(stage, picture.ViewAngles, aspect: 1f, FieldOfView, picture.Fill);
        // Turned only now because the light follows the view: it falls from the same side of the
        // picture whatever ViewAngles are.
        lamp.Transform.Rotation = view.Rotation * Quaternion.Euler(32f, 34f, 0f);
        return (stage, view with { Background = Colour.Clear });
    }
}
