/*
 * Lists kinds of surface; an unset value reads as Default.
 */
namespace Marrowdeep.Gameplay.Player;

public enum SurfaceType
{
    Default,
    Ground,
    Metal,
    Tile,
    Wood,
}
