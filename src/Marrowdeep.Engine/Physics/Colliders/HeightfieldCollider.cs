/*
 * Turns a grid of heights into triangles only where a query passes. PlaceHull must run first: it
 * caches the grid's corner and cell size, which every later lookup reads, and gives the hull whose
 * bounds clip the path. OfferPieces then narrows the path to strips, OfferStrip to cells, and
 * OfferCell hands two triangles to the query. NearestTo starts from a nearby sample and leaves the
 * search to NearestOnPieces.
 */
using Marrowdeep.Engine.Physics.Geometry;
using Marrowdeep.Engine.Physics.Queries;

namespace Marrowdeep.Engine.Physics.Colliders;

/// <summary>
/// Ground given as a grid of heights, reaching east and north from its object, which it neither turns nor scales with.
/// Its triangles are made as queries pass over them; each cell is split from its south-west to its north-east corner.
/// </summary>
public sealed class HeightfieldCollider : Collider
{
    private Vector3 _origin;
    /// <summary>
    /// Y holds the cell's depth along z, not a height.
    /// </summary>
    private Vector2 _cell;

    [Authored]
    private float _lowest, _highest;

    /// <summary>Samples by [z, x], as shares of the height in <see cref="Size"/>. Assign again after editing them.</summary>
    public float[,] Heights
    {
        get;
        set
        {
            (_lowest, _highest) = (float.PositiveInfinity, float.NegativeInfinity);
            // The extremes are taken before Reshape because PlaceHull sizes the hull from them.
            foreach (float height in value) (_lowest, _highest) = (MathF.Min(_lowest, height), MathF.Max(_highest, height));
            Reshape(ref field, value);
        }
    } = new float[2, 2];

    public Vector3 Size { get; set => Reshape(ref field, value); } = Vector3.One;

    /// <summary>
    /// Cells lie between samples, so there is one fewer: the default 2 by 2 grid is a single cell.
    /// </summary>
    private int Columns => Heights.GetLength(1) - 1;
    private int Rows => Heights.GetLength(0) - 1;

    internal override void OfferPieces(Query query)
    {
        if (!query.Path.Meets(Min, Max, query.Reach, out var enter, out var leave)) return;

        // Strips of cells are taken across the main direction of travel, nearest first, so that a hit ends the search.
        var path = query.Path;
        bool alongX = MathF.Abs(path.Direction.X) >= MathF.Abs(path.Direction.Z);
        var (first, last) = CellsCovered(path, enter, leave, alongX);
        bool backwards = (alongX ? path.Direction.X : path.Direction.Z) < 0;
        for (int i = first; i <= last; i++) OfferStrip(query, backwards ? first + last - i : i, alongX);
    }

    private protected override Convex PlaceHull(in Matrix4x4 toWorld)
    {
        _origin = toWorld.Translation;
        _cell = new Vector2(Size.X / Columns, Size.Z / Rows);
        // With samples from 0.25 to 0.75 and a Size.Y of 40, half the height is 10 and the centre
        // sits at 20, so the box spans 10 to 30 above the origin.
        var half = Size * new Vector3(1, _highest - _lowest, 1) / 2;
        return Convex.Box(_origin + half + Vector3.UnitY * (_lowest * Size.Y), half, Quaternion.Identity);
    }

    private protected override Vector3 NearestTo(in Convex point)
    {
        // A sample lies on the surface, so the nearest point can be no farther away than it is.
        var sample = Corner(CellAt(point.Origin.X, alongX: true), CellAt(point.Origin.Z, alongX: false));
        return NearestOnPieces(point, Vector3.Distance(point.Origin, sample));
    }

    private void OfferStrip(Query query, int strip, bool alongX)
    {
        var (min, max) = alongX
            ? (Min with { X = _origin.X + strip * _cell.X }, Max with { X = _origin.X + (strip + 1) * _cell.X })
            : (Min with { Z = _origin.Z + strip * _cell.Y }, Max with { Z = _origin.Z + (strip + 1) * _cell.Y });
        // Reach is read again for each strip, so a hit in an earlier one can rule this one out.
        if (!query.Path.Meets(min, max, query.Reach, out var enter, out var leave)) return;

        var (first, last) = CellsCovered(query.Path, enter, leave, !alongX);
        for (int i = first; i <= last; i++) OfferCell(query, alongX ? strip : i, alongX ? i : strip);
    }

    private void OfferCell(Query query, int x, int z)
    {
        var (southWest, southEast) = (Corner(x, z), Corner(x + 1, z));
        var (northWest, northEast) = (Corner(x, z + 1), Corner(x + 1, z + 1));
        var min = Vector3.Min(Vector3.Min(southWest, southEast), Vector3.Min(northWest, northEast));
        var max = Vector3.Max(Vector3.Max(southWest, southEast), Vector3.Max(northWest, northEast));
        if (!query.Path.Meets(min, max, query.Reach)) return;

        // Both triangles run in the order that makes (b − a) × (c − a) point up.
        query.Meet(this, Convex.Triangle(southWest, northWest, northEast));
        query.Meet(this, Convex.Triangle(southWest, northEast, southEast));
    }

    private (int First, int Last) CellsCovered(in SweptBox path, float enter, float leave, bool alongX)
    {
        var (from, to) = (path.Centre + path.Direction * enter, path.Centre + path.Direction * leave);
        // Widening by the extents brings in cells that only the box's side touches.
        var (min, max) = (Vector3.Min(from, to) - path.Extents, Vector3.Max(from, to) + path.Extents);
        return (CellAt(alongX ? min.X : min.Z, alongX), CellAt(alongX ? max.X : max.Z, alongX));
    }

    /// <summary>
    /// Clamping keeps outside points on border cells: with 4 columns 2 wide, 8 past the origin
    /// gives 4, held to 3.
    /// </summary>
    private int CellAt(float coordinate, bool alongX) => alongX
        ? (int)Math.Clamp((coordinate - _origin.X) / _cell.X, 0, Columns - 1)
        : (int)Math.Clamp((coordinate - _origin.Z) / _cell.Y, 0, Rows - 1);

    private Vector3 Corner(int x, int z) => _origin + new Vector3(x * _cell.X, Heights[z, x] * Size.Y, z * _cell.Y);
}
