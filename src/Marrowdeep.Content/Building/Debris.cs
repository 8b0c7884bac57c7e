using Marrowdeep.Content.Sounds;
using static Marrowdeep.Content.Building.StructureModels;
using static Marrowdeep.Content.Kit.Palette;

namespace Marrowdeep.Content.Building;

/// <summary>
/// What a part leaves when it breaks: splinters of plank, lumps of stone or torn sheet, which drop and tumble where it
/// stood, a random share of them each time.
/// </summary>
internal static class Debris
{
    private const int Pieces = 12;

    // Templates, made once for the process and copied into each scene.
    private static readonly Dictionary<(Kind, bool), SceneObject> made = [];

    /// <summary>For a wall, which stands along x, or for a deck, which lies flat.</summary>
    public static SceneObject For(Kind kind, bool upright)
    {
        if (!made.TryGetValue((kind, upright), out var debris)) made[(kind, upright)] = debris = Build(kind, upright);
        return debris;
    }

    public static List<SceneObject> ByModel(bool upright) => [For(Kind.Wood, upright), For(Kind.Stone, upright), For(Kind.Metal, upright)];

    private static SceneObject Build(Kind kind, bool upright)
    {
        var root = Template.Create($"{kind} debris");
        root.Add(new FractureData { m_ShatterMultiplier = 0.5f });
        var random = new Random(31 * (int)kind + (upright ? 1 : 0));
        var half = (float)Span / 2 - 0.2f;
        for (var i = 0; i < Pieces; i++)
        {
            var size = kind switch
            {
                Kind.Wood => new Vector3(Between(0.5f, 1.1f), 0.12f, Between(0.06f, 0.1f)),
                Kind.Stone => new Vector3(Between(0.22f, 0.4f), Between(0.18f, 0.3f), Between(0.2f, 0.32f)),
                _ => new Vector3(Between(0.4f, 0.8f), 0.03f, Between(0.3f, 0.6f)),
            };
            var at = upright
                ? new Vector3(Between(-half, half), Between(0.3f, (float)WallHeight - 0.3f), Between(-0.1f, 0.1f))
                : new Vector3(Between(-half, half), Between(0.1f, 0.4f), Between(-half, half));
            var piece = root.AddChild($"Piece {i}", at, Quaternion.Euler(Between(0, 360), Between(0, 360), Between(0, 360)));
            piece.Layer = Layers.Overlooked;
            var colour = kind switch
            {
                Kind.Wood => i % 3 == 0 ? WoodDark : Wood,
                Kind.Stone => i % 2 == 0 ? Stone : StoneDark,
                _ => i % 3 == 0 ? Rust : Steel,
            };
            piece.Add(new MeshRenderer { Mesh = new Shape(40 + i).Box(colour, size.X, size.Y, size.Z, 0.01).At(0, -size.Y / 2, 0).Mottle(.1).ToMesh("Debris") });
            piece.Add(new BoxCollider { Size = size });
            piece.Add(new PhysicsBody { Mass = kind == Kind.Stone ? 12 : 4 });
        }

        // The pieces land a moment after the part gives way, and clatter as their material does.
        var clatter = root.Add(new SoundSource
        {
            Clip = kind switch { Kind.Wood => Sfx.DebrisWood[0], Kind.Stone => Sfx.DebrisStone[0], _ => Sfx.DebrisMetal[0] },
            PlayOnEnable = true,
            Spatial = 1,
            Volume = 0.7f,
        });
        clatter.MaxDistance = 30;
        return root;

        float Between(float low, float high) => low + (float)random.NextDouble() * (high - low);
    }
}
