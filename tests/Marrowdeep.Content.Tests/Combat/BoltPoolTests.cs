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

    private static List<CrossbowArrow> Arrows() =>
        Scene.FindAll<CrossbowArrow>(includeInactive: true);
}
