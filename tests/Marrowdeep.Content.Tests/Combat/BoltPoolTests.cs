using Marrowdeep.Content.Items.Weapons;

namespace Marrowdeep.Content.Tests.Combat;

public sealed class BoltPoolTests : EngineTest
{
    [Fact]
    public void BoltsPushedOutByTheCapAreShotAgainWithoutAllocating()
    {
        Scene.Instantiate(Template.Create("Wall")).Add(new BoxCollider { Centre = new Vector3(0, 1, 10), Size = new Vector3(20, 4, 1) });
        new SceneObject("Impacts").Add<ImpactEffectPool>();
        CrossbowArrows.Init();
        RunFrames(2);

        // Each bolt sticks in the wall; past the cap the oldest goes back to the pool for the next shot.
        long Volley(int bolts)
        {
            long bytes = 0;
            for (var i = 0; i < bolts; i++)
            {
                var before = GC.GetAllocatedBytesForCurrentThread();
                CrossbowArrows.Fire(Weapons.Crossbow.data, 1, new Vector3(i % 5, 1, 0), Vector3.Forward * 60, null);
                RunFrames(20);
                bytes += GC.GetAllocatedBytesForCurrentThread() - before;
            }

            return bytes;
        }

        // Warm: past the cap, and long enough for the impacts' pool to hold as many as are out at once.
        Volley(CrossbowArrows.Cap + 10);
        Volley(30);
        var made = Arrows().Count;
        Assert.Equal(0, Volley(30));
        Assert.Equal(made, Arrows().Count);
        Assert.Equal(CrossbowArrows.Cap, CrossbowArrows.LandedCount);
        Assert.All(CrossbowArrows.Landings, bolt => Assert.Equal(ArrowState.Stuck, bolt.State));
    }

    [Fact]
    public void ABoltIsHeardByWhatItGoesInto()
    {
        var audio = new AudioService();
        audio.Init(new AudioLibrary(), poolSize: 4);
        ServiceLocator.RegisterSingleton(audio);
        var heard = new List<string>();
        Runtime.Sound.Started += clip => heard.Add(clip.Name);
        PhysicsSurface[] walls =
            [PhysicsSurface.Wood, PhysicsSurface.Metal, PhysicsSurface.Stone, PhysicsSurface.Tile, PhysicsSurface.Ground];
        for (var i = 0; i < walls.Length; i++)
        {
            Scene.Instantiate(Template.Create($"Wall {i}"))
                .Add(new BoxCollider { Centre = new Vector3(4 * i, 1, 10), Size = new Vector3(2, 4, 1), Surface = walls[i] });
        }

        Ground(new Vector3(40, 0, 0));
        CrossbowArrows.Init();
        RunFrames(2);
        string Struck(Vector3 from, Vector3 speed)
        {
            heard.Clear();
            CrossbowArrows.Fire(Weapons.Crossbow.data, 1, from, speed, null);
            RunFrames(20);
            return Assert.Single(heard, name => name.StartsWith("BoltIn", StringComparison.Ordinal));
        }

        (Vector3 From, Vector3 Speed, string Heard)[] shots =
        [
            (new Vector3(0, 1, 0), Vector3.Forward * 60, "BoltInWood"),
            (new Vector3(4, 1, 0), Vector3.Forward * 60, "BoltInMetal"),
            (new Vector3(8, 1, 0), Vector3.Forward * 60, "BoltInStone"),
            (new Vector3(12, 1, 0), Vector3.Forward * 60, "BoltInStone"),
            (new Vector3(16, 1, 0), Vector3.Forward * 60, "BoltInSoil"),
            (new Vector3(45, 3, 5), Vector3.Down * 60, "BoltInSoil"),
            (new Vector3(55, 3, 5), Vector3.Down * 60, "BoltInStone"),
            (new Vector3(45, 3, 10), Vector3.Forward * 60, "BoltInStone"),
        ];
        Assert.All(shots, shot =>
            Assert.All(Enumerable.Range(0, 3), _ => Assert.StartsWith(shot.Heard, Struck(shot.From, shot.Speed))));
    }

    /// <summary>
    /// 20 m of level ground, soil in its western half and road in its eastern, rising 10 m over its last 5 m to the north
    /// in a bank too steep to hold its paint.
    /// </summary>
    private static void Ground(Vector3 corner)
    {
        const int side = 5;
        var (metres, shares) = (new float[side * side], new float[side, side]);
        for (var x = 0; x < side; x++) (metres[(side - 1) * side + x], shares[side - 1, x]) = (10, 1);
        var map = new TerrainMap(new Vector2(20), side, metres);
        var paint = new Texture(1, 1);
        map.SetLayers([new TerrainLayer("Soil", paint), new TerrainLayer("Road", paint) { Surface = PhysicsSurface.Stone }], 2);
        for (var z = 0; z < 2; z++)
        {
            map.Paint(0, z, [1, 0]);
            map.Paint(1, z, [0, 1]);
        }

        var ground = Scene.Instantiate(Template.Create("Ground"));
        ground.Transform.Position = corner;
        ground.Add(new HeightfieldCollider { Heights = shares, Size = new Vector3(20, 10, 20) });
        ground.Add(new TerrainSurface { Map = map, CliffSurface = PhysicsSurface.Stone });
    }

    private static List<CrossbowArrow> Arrows() =>
        Scene.FindAll<CrossbowArrow>(includeInactive: true);
}
