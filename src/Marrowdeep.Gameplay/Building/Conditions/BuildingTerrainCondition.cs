/*
 * Zeroes the grass cells under a part that is already PLACED when it starts; a ghost clears
 * nothing. A downward ray finds a terrain with a map, and the part's world box, taken relative to
 * that terrain, becomes a cell range in each grass layer. Instances share one static hit buffer,
 * filled and emptied within a call.
 */
namespace Marrowdeep.Gameplay.Building.Conditions;

/// <summary>Clears the grass under a placed part, so that no tuft grows through its floor.</summary>
public sealed class BuildingTerrainCondition : BuildingCondition
{
    private const int MaxHits = 8;
    private static readonly Hit[] hits = new Hit[MaxHits];

    public bool m_ClearGrassDetails = true;

    /// <summary>How far the cleared patch reaches past the part's edges, and how far down the ground is looked for.</summary>
    public float m_ClearGrassRadius = 2;

    protected override void OnStart()
    {
        if (Part.m_State == BuildingPart.StateType.PLACED) HandleTerrainModifications();
    }

    public void HandleTerrainModifications()
    {
        // Starting one unit up catches ground level with the part's origin; at radius 2 the ray
        // ends 2 below it.
        var count = Casts.RayAll(Transform.Position + Vector3.Up, Vector3.Down, hits, 1 + m_ClearGrassRadius);
        for (var i = 0; i < count; i++)
        {
            if (hits[i].Collider.GetInParents<TerrainSurface>() is not { Map: { } } terrain) continue;

            if (m_ClearGrassDetails) ClearGrassDetails(terrain);
            break;
        }

        Array.Clear(hits);
    }

    public void ClearGrassDetails(TerrainSurface terrain)
    {
        var map = terrain.Map!;
        var box = Part.WorldBounds;
        var origin = terrain.Transform.Position.XZ;
        // Each side widens by a quarter of the radius, so 2 gives 0.5.
        var from = box.Min.XZ - origin - new Vector2(m_ClearGrassRadius * 0.25f);
        var to = box.Max.XZ - origin + new Vector2(m_ClearGrassRadius * 0.25f);
        foreach (var layer in map.Grass)
        {
            var cell = map.Size / layer.Resolution;
            var (x0, z0) = (Cell(from.X, cell.X, layer), Cell(from.Y, cell.Y, layer));
            var (x1, z1) = (Cell(to.X, cell.X, layer), Cell(to.Y, cell.Y, layer));
            for (var z = z0; z <= z1; z++)
            {
                for (var x = x0; x <= x1; x++)
                {
                    if (layer[x, z] != 0) layer[x, z] = 0;
                }
            }
        }
    }

    /// <summary>
    /// Clamping keeps a box that overhangs the terrain within the layer; 7.3 over cells of 0.5
    /// gives 14.
    /// </summary>
    private static int Cell(float at, float size, GrassLayer layer) => Math.Clamp((int)(at / size), 0, layer.Resolution - 1);
}
