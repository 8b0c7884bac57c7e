using Marrowdeep.Content.Combat;

namespace Marrowdeep.Content.Tests.Combat;

public sealed class ImpactEffectPoolTests : EngineTest
{
    [Fact]
    public void AWarmPoolShowsImpactsWithoutAllocatingAndTakesThemBack()
    {
        var pool = new SceneObject("Impacts").Add<ImpactEffectPool>();
        var effects = new[] { CombatEffects.SurfaceHit, CombatEffects.FleshHit };
        // As many of each as the volley below keeps out at once.
        for (var i = 0; i < 12; i++)
        {
            foreach (var effect in effects) pool.Spawn(effect, Vector3.Zero, Vector3.Up);
        }

        Run(pool.defaultLifetime + 0.5f);
        AllBack(pool);

        long bytes = 0;
        for (var i = 0; i < 20; i++)
        {
            var effect = effects[i % 2];
            var before = GC.GetAllocatedBytesForCurrentThread();
            pool.Spawn(effect, new Vector3(i, 0, 0), Vector3.Up);
            bytes += GC.GetAllocatedBytesForCurrentThread() - before;
            RunFrames(10);
        }

        Assert.Equal(0, bytes);
        Run(pool.defaultLifetime + 0.5f);
        AllBack(pool);
    }

    private static void AllBack(ImpactEffectPool pool)
    {
        foreach (var child in pool.Transform.Children) Assert.False(child.Owner.Active, $"{child.Owner.Name} is still out");
    }
}
