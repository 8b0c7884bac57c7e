namespace Marrowdeep.Engine.Rendering;

/// <summary>The few plain white meshes that code needs without any content.</summary>
public static class Meshes
{
    /// <summary>A square metre in the xy plane that faces −z. Turned 90° about x it lies flat and faces up.</summary>
    public static Mesh Quad { get; } = Cards("Quad", (Vector3.Zero, Vector3.UnitX, Vector3.UnitY));

    public static Mesh Cube { get; } = Cards(
        "Cube",
        (-Vector3.UnitZ / 2f, Vector3.UnitX, Vector3.UnitY),
        (Vector3.UnitZ / 2f, -Vector3.UnitX, Vector3.UnitY),
        (Vector3.UnitX / 2f, Vector3.UnitZ, Vector3.UnitY),
        (-Vector3.UnitX / 2f, -Vector3.UnitZ, Vector3.UnitY),
        (Vector3.UnitY / 2f, Vector3.UnitX, Vector3.UnitZ),
        (-Vector3.UnitY / 2f, Vector3.UnitX, -Vector3.UnitZ));

    /// <summary>Two crossed cards standing on the origin, lit like the ground under them, for textured grass.</summary>
    public static Mesh GrassCards { get; } = Rooted(Cards(
        "Grass cards",
        (Vector3.UnitY / 2f, Vector3.UnitX, Vector3.UnitY),
        (Vector3.UnitY / 2f, Vector3.UnitZ, Vector3.UnitY)));

    private static Mesh Cards(string name, params (Vector3 Centre, Vector3 Right, Vector3 Up)[] cards)
    {
        Vector2[] corners = [new(0, 0), new(0, 1), new(1, 1), new(1, 0)];
        int[] triangles = [0, 1, 2, 0, 2, 3];
        return new Mesh(
            [.. cards.SelectMany(card =>
                corners.Select(uv => card.Centre + card.Right * (uv.X - 0.5f) + card.Up * (uv.Y - 0.5f)))],
            [.. cards.SelectMany(card => corners.Select(_ => Vector3.Cross(card.Up, card.Right)))],
            [.. Enumerable.Repeat(new Colour32(255, 255, 255, 255), cards.Length * corners.Length)],
            [.. cards.SelectMany((_, card) => triangles.Select(corner => card * corners.Length + corner))])
        {
            Name = name,
            Uvs = [.. cards.SelectMany(_ => corners)],
        };
    }

    private static Mesh Rooted(Mesh cards) =>
        new(cards.Positions, [.. cards.Normals.Select(_ => Vector3.UnitY)], cards.Colours, cards.Indices)
        {
            Name = cards.Name,
            Uvs = cards.Uvs,
            Sway = [.. cards.Positions.Select(position => position.Y)],
        };
}
