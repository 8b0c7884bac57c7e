/*
 * Builds the figure from scaled cubes, one child for each entry of the table, under a single root
 * and with one material between them.
 */
namespace Marrowdeep.Workbench.Gallery;

/// <summary>A plain figure 1.8 m tall, to judge a model's size by.</summary>
internal static class ScaleFigure
{
    /// <summary>
    /// Measured from the root, which lies between the feet: a leg 0.9 tall centred at 0.45 starts
    /// at y = 0, and the head ends at 1.68 + 0.24 / 2 = 1.8.
    /// </summary>
    private static readonly (Vector3 Centre, Vector3 Size)[] Blocks =
    [
        (new(0f, 1.68f, 0f), new(0.18f, 0.24f, 0.2f)),
        (new(0f, 1.21f, 0f), new(0.38f, 0.62f, 0.21f)),
        (new(-0.25f, 1.16f, 0f), new(0.09f, 0.68f, 0.11f)),
        (new(0.25f, 1.16f, 0f), new(0.09f, 0.68f, 0.11f)),
        (new(-0.105f, 0.45f, 0f), new(0.15f, 0.9f, 0.16f)),
        (new(0.105f, 0.45f, 0f), new(0.15f, 0.9f, 0.16f)),
    ];

    public static SceneObject Build()
    {
        var figure = Template.Create("Figure");
        var paint = new Material { Tint = Colour.Hex(0xC9CDD4) };
        foreach (var (centre, size) in Blocks)
        {
            var block = figure.AddChild("Block", centre);
            block.Transform.LocalScale = size;
            block.Add(new MeshRenderer { Mesh = Meshes.Cube, Material = paint });
        }

        return figure;
    }
}
