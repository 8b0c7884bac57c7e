using Marrowdeep.Content.Nature;

namespace Marrowdeep.Workbench.Scenarios.Island;

/// <summary>
/// Stands beside the trunk of a tree of each build, turned so that the camera is among its lowest boughs, looking up,
/// level and down: by day the crown overhead reads as leaves, and never as a dark slab over a third of the picture; the
/// leaves between the camera and the player part. By night the torch lights the trunk beside the player.
/// </summary>
public sealed class StandAmongTheTrees : Scenario
{
    /// <summary>Sunlit grass, bark and leaves in shade are all brighter; a crown's unlit underside is darker.</summary>
    private const int Dark = 64;

    private const float MostOfThePictureDark = 0.3f;

    private static readonly (string Name, SceneObject Tree)[] Kinds =
    [
        ("pine", Trees.Pine), ("spruce", Trees.Spruce), ("red-pine", Trees.RedPine), ("oak", Trees.Oak),
        ("birch", Trees.Birch), ("poplar", Trees.Poplar),
    ];

    private static readonly float[] Pitches = [-15f, 5f, 30f];

    protected override IEnumerable<Step> Play()
    {
        yield return StartNewGame();
        yield return WithoutZombies();
        Player.Pet?.Harmless = true;
        foreach (var (name, tree) in Kinds)
        {
            foreach (var pitch in Pitches)
            {
                yield return BesideTheTrunk(tree, pitch);
                yield return Step.Do(() => ExpectFewDarkPixels($"{name} at {pitch:0}°"));
                yield return Shot($"{name}-{pitch:0}");
            }
        }

        yield return SetNight();
        foreach (var (name, tree) in Kinds.Take(4))
        {
            yield return BesideTheTrunk(tree, 5f);
            yield return Shot($"{name}-by-night");
        }
    }

    /// <summary>Just off the trunk, facing across it so that the camera behind the shoulder is inside the crown's span.</summary>
    private Step BesideTheTrunk(SceneObject tree, float pitch) => Step.Of(() =>
    {
        var side = new Vector2(1f, 0.4f).Normalised;
        var across = new Vector2(-side.Y, side.X);
        var spot = Lonely(tree).XZ + side * 1.1f;
        return [TravelTo(spot), GazeAt(spot + across * 10f, pitch), Seconds(0.3f)];
    });

    private void ExpectFewDarkPixels(string view)
    {
        if (Picture() is not { } picture) return;
        var dark = picture.Pixels.Count(pixel => 0.2126f * pixel.R + 0.7152f * pixel.G + 0.0722f * pixel.B < Dark);
        var share = (float)dark / picture.Pixels.Length;
        Log.Info($"[Scenario] {share:P0} of the picture dark beside the {view}");
        Expect(share <= MostOfThePictureDark, $"at most {MostOfThePictureDark:P0} of the picture dark beside the {view}, not {share:P0}");
    }

    /// <summary>The tree of this build nearest the start with no other within a crown's width, on dry land.</summary>
    private Vector3 Lonely(SceneObject tree)
    {
        var trees = World.placements.Where(each => each.kind == PlacementKind.Tree).ToList();
        return trees.Where(each => each.prefab == tree && OnTerrain(each.position.XZ).Y > World.waterLevel + 1f
                && !trees.Exists(other => other.id != each.id && Vector2.Distance(other.position.XZ, each.position.XZ) < 5f))
            .MinBy(each => Vector2.Distance(each.position.XZ, World.playerSpawn.XZ)).position;
    }
}
