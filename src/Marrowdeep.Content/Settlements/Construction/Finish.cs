/*
 * Holds the colours and materials that Structure and Joinery read while they build, with a default
 * for each one a caller may leave out.
 */
using static Marrowdeep.Content.Kit.Palette;

namespace Marrowdeep.Content.Settlements.Construction;

internal enum Cladding { Boards, Planks, Brick, Blocks, Plaster, Logs, Sheeting }

/// <summary>What a building is faced with and how it was once painted.</summary>
internal sealed record Finish(Cladding Cladding, Colour Wall)
{
    public Colour Trim { get; init; } = White;

    /// <summary>Doors and shutters.</summary>
    public Colour Accent { get; init; } = WoodDark;

    public Colour Inside { get; init; } = Plaster;
    public Colour Floor { get; init; } = Wood;
    public Surface FloorSurface { get; init; } = Surface.Wood;

    /// <summary>
    /// Derived from the cladding, so the two cannot disagree; Brick, Blocks and Plaster fall to the
    /// last arm and count as Tile.
    /// </summary>
    public Surface WallSurface => Cladding switch
    {
        Cladding.Boards or Cladding.Planks or Cladding.Logs => Surface.Wood,
        Cladding.Sheeting => Surface.Metal,
        _ => Surface.Tile,
    };
}
