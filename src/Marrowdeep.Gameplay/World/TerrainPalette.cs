/*
 * Gives one default colour to each kind of ground, as writable fields with no logic, so that a
 * palette can be retinted one field at a time; the last component is 1 throughout.
 */
namespace Marrowdeep.Gameplay.World;

/// <summary>The colours that the ground textures are made from.</summary>
public sealed class TerrainPalette
{
    public Colour grass = new(0.36f, 0.55f, 0.25f, 1f);
    public Colour forestFloor = new(0.25f, 0.38f, 0.18f, 1f);
    public Colour sand = new(0.86f, 0.78f, 0.55f, 1f);
    public Colour dirt = new(0.47f, 0.37f, 0.25f, 1f);
    public Colour asphalt = new(0.27f, 0.27f, 0.29f, 1f);
    public Colour field = new(0.8f, 0.7f, 0.32f, 1f);
    public Colour gravel = new(0.56f, 0.52f, 0.46f, 1f);
    public Colour deadGround = new(0.42f, 0.38f, 0.32f, 1f);
    public Colour industrialGround = new(0.47f, 0.44f, 0.41f, 1f);
    public Colour snow = new(0.86f, 0.89f, 0.93f, 1f);
}
