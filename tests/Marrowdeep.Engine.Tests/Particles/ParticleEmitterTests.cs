namespace Marrowdeep.Engine.Tests.Particles;

public sealed class ParticleEmitterTests : EngineTest
{
    [Fact]
    public void AOneShotBurstsWhereItIsPutAfterInstantiationAndThenRemovesItself()
    {
        var template = Template.Create("Chips")
            .Add(new ParticleEmitter { Loop = false, Rate = 0f, Burst = 12, DestroyWhenDone = true });
        var chips = Scene.Instantiate(template);
        chips.Transform.Position = new Vector3(50f, 0f, 0f);

        RunFrames();
        Assert.Equal(12, chips.Count);
        Assert.Equal(50f, chips.Bounds.Centre.X, 0.5f);

        Run(1.1f);
        Assert.False(chips.IsAlive());
    }

    [Theory]
    [InlineData(1f / 144f)]
    [InlineData(1f / 10f)]
    public void ALoopHoldsRateTimesLifetimeAtAnyFrameRateAndDrainsWhenStopped(float frameLength)
    {
        var holder = new SceneObject("Fire").Add(new ParticleEmitter { Rate = 0f });
        var smoke = holder.Owner.AddChild("Smoke").Add(new ParticleEmitter { Rate = 20f, Lifetime = 2f, StartsWarm = true });

        RunFrames(1, frameLength);
        Assert.InRange(smoke.Count, 37, 41);
        Run(3f, frameLength);
        Assert.InRange(smoke.Count, 37, 41);

        holder.Stop();
        Run(1f, frameLength);
        Assert.InRange(smoke.Count, 17, 21);
    }

    [Theory]
    [InlineData(true, 0f)]
    [InlineData(false, 10f)]
    public void ParticlesMoveWithTheirObjectOnlyInLocalSpace(bool inWorldSpace, float expected)
    {
        var emitter = new SceneObject("Mote")
            .Add(new ParticleEmitter { Rate = 0f, Speed = 0f, MaxParticles = 1, InWorldSpace = inWorldSpace });
        emitter.Emit(5);
        emitter.Transform.Position = Vector3.Right * 10f;
        Assert.Equal((1, expected), (emitter.Count, emitter.PositionOf(0).X));
    }
}
