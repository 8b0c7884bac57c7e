/*
 * Builds a terrain with a pond, a cabin, a campfire and plants, and photographs it through its own
 * camera at four settings of the day clock. Pictures instantiates the glade, registers a paused
 * clock, then sets each hour and runs frames before it takes the screen. Build makes the ground
 * first, because whatever is placed later reads its height there. Height alone decides the shape
 * of the land: Ground samples it, and Plant asks it where things may grow.
 */
using Marrowdeep.Content.Configs;
using Marrowdeep.Content.Effects;
using Marrowdeep.Content.Nature;
using Marrowdeep.Content.Scenery;
using Marrowdeep.Content.Settlements;

namespace Marrowdeep.Workbench.Gallery;

/// <summary>One small staged place with everything the renderer does in it, under the game's own clock.</summary>
internal sealed class GladeGallery : IGallery
{
    /// <summary>
    /// 257 samples have 256 gaps, so over 512 units they lie 2 apart. The factor 2 in Ground rests
    /// on this, so change the two sizes and that factor together.
    /// </summary>
    private const int Side = 257;
    private const float Size = 512f;

    private static readonly Vector2 Middle = new(Size / 2f);
    private static readonly Vector2 Pond = Middle + new Vector2(13f, 19f);

    private static readonly (string Name, float SecondsToNight, float SecondsToDay)[] Hours =
        [("noon", 400f, 0f), ("evening", 85f, 0f), ("dusk", 52f, 0f), ("night", 0f, 150f)];

    public IEnumerable<Sheet> Sheets() => [new Sheet("glade", Pictures) { Columns = 1, Rows = 1 }];

    private static IEnumerable<Tile> Pictures(Studio studio)
    {
        var glade = Scene.Instantiate(Build());
        using var clock = new DayNightService(Daylight.Cycle);
        clock.OverrideAmbient(Daylight.NightAmbient);
        clock.Pause();
        ServiceLocator.RegisterSingleton(clock);
        foreach (var (name, secondsToNight, secondsToDay) in Hours)
        {
            clock.SyncFrom(secondsToNight, secondsToDay, days: 1);
            // 120 steps of 0.1 s let 12 s of game time pass before each picture, with the clock
            // itself paused.
            for (var frame = 0; frame < 120; frame++) Runtime.Current.RunFrame(0.1f);
            yield return studio.Screen(name, new Int2(1280, 720));
        }

        glade.DestroyNow();
    }

    private static SceneObject Build()
    {
        var glade = Template.Create("Glade");
        Daylight.AddTo(glade);
        var ground = glade.AddChild("Ground").Add(new TerrainSurface { Map = Ground(), Material = Outdoors.Ground });
        var water = glade.AddChild("Pond", new Vector3(Middle.X, 0f, Middle.Y), Quaternion.Euler(90f, 0f, 0f));
        // The water is one flat sheet at height 0 under the whole glade, and shows from above only
        // where the ground dips below it.
        water.Transform.LocalScale = new Vector3(Size);
        water.Add(new MeshRenderer { Mesh = Meshes.Quad, Material = Outdoors.Water });

        Place(Houses.Cabin, ground, Middle + new Vector2(-9f, 21f), yaw: 160f);
        Place(StartArea.Campfire, ground, Middle + new Vector2(-1f, 6f));
        Plant(ground);

        var eye = new Vector3(Middle.X, 0f, Middle.Y);
        glade.AddChild("Camera", eye.WithY(ground.HeightAt(eye) + 2.2f), Quaternion.Euler(2f, 4f, 0f))
            .Add(new Camera { FieldOfView = 55f });
        return glade;
    }

    private static TerrainMap Ground()
    {
        // Heights are listed row by row with x running fastest: index 258 is column 1 of row 1,
        // which asks Height about (2, 2).
        var map = new TerrainMap(new Vector2(Size), Side,
            [.. Enumerable.Range(0, Side * Side).Select(i => Height(new Vector2(i % Side, i / Side) * 2f))]);
        var grass = new GrassLayer(GroundCover.DeepSward.Require<MeshRenderer>().Mesh!, material: null, (int)Size / 2);
        map.Grass.Add(grass);
        map.SetLayers([Layer("Grass", Palette.Grass), Layer("Sand", Palette.Sand)], (int)Size);
        for (var z = 0; z < Size; z++)
        {
            for (var x = 0; x < Size; x++)
            {
                // Water stands at 0, so the sand reaches a little above its edge. Sand carries no
                // grass.
                var isShore = map.HeightAt(x, z) < 0.35f;
                map.Paint(x, z, isShore ? [0f, 1f] : [1f, 0f]);
                // Four paint cells share one grass cell, and the last one written, with odd x and
                // z, decides its density. The cast drops the fraction: noise of 0.5 gives 3.
                grass[x / 2, z / 2] = isShore ? 0 : (int)(Noise.Gradient(x * 0.13f, z * 0.13f) * 7f);
            }
        }

        return map;

        static TerrainLayer Layer(string name, Colour colour) => new(name, Texture.Paint(1, 1, _ => colour));
    }

    private static float Height(Vector2 at)
    {
        // The hills rise from nothing 25 units from the middle to their full strength at 110,
        // which keeps the ground around the camera level.
        var hills = Noise.Gradient(at.X * 0.02f, at.Y * 0.02f) * 16f
            * Scalar.InverseLerp(25f, 110f, Vector2.Distance(at, Middle));
        // The ends are reversed, so the pond deepens towards its centre: 14 units out it takes
        // nothing off, 8 units out 1.75, and 2 units out the full 3.5.
        return 0.9f + hills - 3.5f * Scalar.InverseLerp(14f, 2f, Vector2.Distance(at, Pond));
    }

    private static void Plant(TerrainSurface ground)
    {
        SceneObject[] trees = [Trees.Pine, Trees.TallPine, Trees.Spruce, Trees.Oak, Trees.Beech, Trees.Birch];
        SceneObject[] undergrowth =
            [Bushes.Hazel, Rocks.MossyBoulder, GroundCover.Fern, GroundCover.Daisies, GroundCover.Lupins, GroundCover.Poppies];
        // The fixed seed gives the same glade on each run. Kind and yaw are drawn only for spots
        // that pass the height test, so a change to Height also moves the plants that come after.
        var random = new Random(3);
        for (var i = 0; i < 5000; i++)
        {
            var at = Middle + new Vector2(random.NextSingle() - 0.5f, random.NextSingle() - 0.5f) * 320f;
            var clearing = Vector2.Distance(at, Middle + new Vector2(2f, 13f));
            // Within 20 units of a point near the cabin and the campfire only undergrowth grows.
            // Beyond that, trees and undergrowth take turns.
            var kinds = clearing > 20f && i % 2 == 0 ? trees : undergrowth;
            // The limit lies above the 0.35 where sand begins, which keeps plants off the shore
            // and out of the pond.
            if (Height(at) > 0.5f) Place(kinds[random.Next(kinds.Length)], ground, at, random.NextSingle() * 360f);
        }
    }

    private static void Place(SceneObject model, TerrainSurface ground, Vector2 at, float yaw = 0f)
    {
        var point = new Vector3(at.X, 0f, at.Y);
        Template.Copy(model, ground.Transform)
            .Transform.SetPose(point.WithY(ground.HeightAt(point)), Quaternion.Euler(0f, yaw, 0f));
    }
}
