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

    // A rifle drawn readies as many of its hits as its fire keeps out at once: no burst builds another.
    [Fact]
    public void AWarmedPoolMeetsAWeaponsFireWithoutBuildingAny()
    {
        var pool = new SceneObject("Impacts").Add<ImpactEffectPool>();
        const float Interval = 0.12f;
        pool.Warm(CombatEffects.FleshHit, Interval);
        var made = pool.Transform.Children.Length;
        Assert.InRange(made, pool.defaultLifetime / Interval, pool.maxSize);

        long bytes = 0;
        for (var shot = 0; shot < 80; shot++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            pool.Spawn(CombatEffects.FleshHit, new Vector3(shot % 10, 0, 0), Vector3.Up);
            // The first burst's effects are the first shown at once in this small world, whose lists grow to hold them.
            if (shot >= 40) bytes += GC.GetAllocatedBytesForCurrentThread() - before;
            Run(Interval);
        }

        Assert.Equal((0L, made), (bytes, pool.Transform.Children.Length));
        pool.Warm(CombatEffects.FleshHit, Interval);
        Assert.Equal(made, pool.Transform.Children.Length);
    }

    private static void AllBack(ImpactEffectPool pool)
    {
        foreach (var child in pool.Transform.Children) Assert.False(child.Owner.Active, $"{child.Owner.Name} is still out");
    }
}
