using Marrowdeep.Content.Items.Catalogue;
using Marrowdeep.Content.Scenes;

namespace Marrowdeep.Workbench.Scenarios.Building;

/// <summary>
/// Foundations set down side by side on hillsides of 10, 15 and 25 degrees: on each the downhill posts reach the grass,
/// in wood and then in stone, and none hangs in the air. Each is seen from the side, across its slope.
/// </summary>
public sealed class StandAFoundationOnAHillside : BuildingScenario
{
    private static readonly float[] Slopes = [10, 15, 25];

    /// <summary>The hillsides lie side by side along x, each turned about a line through its centre.</summary>
    private const float Strip = 12;

    protected internal override GameDefinition Game => base.Game with { Scene = () => WorldScene.BuildOn(AddHillsides) };

    private static Vector3 CentreOf(int hill) => new(hill * Strip, 0, 0);

    protected override IEnumerable<Step> Play()
    {
        yield return StartEmptyHanded();
        yield return Grant(Materials.Plank, 40);
        for (var hill = 0; hill < Slopes.Length; hill++)
        {
            var centre = CentreOf(hill);
            var stand = centre + new Vector3(4.5f, 0, -1);
            yield return WalkStraight(stand, () => DistanceTo(stand with { Y = Feet.Y }) < 0.6f);
            yield return Choose("foundation");
            yield return AimAt(centre);
            yield return PlaceIt();
            yield return Press(Key.Escape);
            var foundation = Placed.MinBy(part => Vector3.Distance(part.Transform.Position, centre))!;

            foreach (var (model, name) in new[] { (0, "wood"), (1, "stone") })
            {
                foundation.ChangeModel(model);
                yield return Seconds(GroundFooting.CheckInterval * 1.5f);
                yield return LookTowards(centre + new Vector3(0, 0, -2.5f), pitch: 8);
                yield return Shot($"{name} at {Slopes[hill]:0} degrees");
                ExpectOnTheGround(foundation, $"{name} at {Slopes[hill]:0} degrees", steep: Slopes[hill] > 20);
            }

            foundation.ChangeModel(0);
        }
    }

    // Every post's foot reaches the lowest ground under it; uphill a post may run on into the earth.
    private static void ExpectOnTheGround(BuildingPart foundation, string what, bool steep)
    {
        var footing = foundation.Require<GroundFooting>();
        var model = foundation.m_ModelSettings.m_ModelIndex;
        var end = foundation.Transform.Position.Y + footing.m_Base;
        var posts = footing.m_Posts.FindAll(post => post.Model == model);
        Expect(posts.Count > 0, $"{what}: posts to stand on");
        var lengthened = 0;
        foreach (var post in posts)
        {
            var at = foundation.Transform.PointToWorld(new Vector3(post.Centre.X, footing.m_Base, post.Centre.Y));
            var piece = footing.Pieces.FirstOrDefault(piece => Vector2.Distance(piece.Transform.Position.XZ, at.XZ) < 0.05f);
            var foot = piece?.Transform.Position.Y ?? end;
            if (piece is not null) lengthened++;
            var half = post.Width / 2 * 0.95f;
            foreach (var (x, z) in new[] { (0, 0), (-1, -1), (1, -1), (-1, 1), (1, 1) })
            {
                var under = foundation.Transform.PointToWorld(new Vector3(post.Centre.X + x * half, footing.m_Base, post.Centre.Y + z * half));
                var ground = GroundAt(under);
                Expect(foot - ground <= GroundFooting.LeastGap + 0.01f,
                    $"{what}: a post at ({post.Centre.X:0.0}, {post.Centre.Y:0.0}) to reach the ground, but it ends {foot - ground:0.00} m above it");
            }
        }

        // On gentler slopes the posts the deck was made with reach the ground by themselves.
        if (steep) Expect(lengthened > 0, $"{what}: a post lengthened downhill");
    }

    private static float GroundAt(Vector3 point) =>
        Casts.Ray(point + Vector3.Up * 8, Vector3.Down, out var hit, 30, LayerMask.Of(Layers.Ground)) ? hit.Point.Y : float.NaN;

    private static void AddHillsides(SceneObject scene, Transform spawnPoint)
    {
        for (var k = 0; k < Slopes.Length; k++)
        {
            var hill = scene.AddChild($"Hillside {Slopes[k]:0}", CentreOf(k), Quaternion.Euler(-Slopes[k], 0, 0));
            hill.Layer = Layers.Ground;
            new Shape().Box(Palette.Grass, Strip, 1, 40).At(0, -1, 0).Mottle(.06)
                .Barrier(Surface.Ground, Strip, 1, 40).At(0, -1, 0)
                .Dress(hill);
        }

        spawnPoint.Position = CentreOf(0) + new Vector3(3, 0.2f - MathF.Tan(Slopes[0] * MathF.PI / 180), -1);
    }
}
