/*
 * Checks how many particles a ParticleEmitter keeps, where they lie and how big they are, by
 * stepping frames with inherited helpers and reading Count, Bounds and PositionOf. Rates, speeds
 * and limits are picked so that the expected figures can be worked out by hand. Counts that shift
 * with frame timing are held to a range instead of one value.
 */
namespace Marrowdeep.Engine.Tests.Particles;

public sealed class ParticleEmitterTests : EngineTest
{
    [Fact]
    public void AOneShotBurstsWhereItIsPutAfterInstantiationAndThenRemovesItself()
    {
        var template = Template.Create("Chips")
            .Add(new ParticleEmitter { Loop = false, Rate = 0f, Burst = 12, DestroyWhenDone = true });
        var chips = Scene.Instantiate(template);
        // Set before the first frame runs: a burst let off during Instantiate would lie round the
        // origin and not round x = 50.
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
        // A steady loop holds 20 a second times 2 seconds, about 40, and StartsWarm must bring
        // that about in the very first frame.
        Assert.InRange(smoke.Count, 37, 41);
        Run(3f, frameLength);
        Assert.InRange(smoke.Count, 37, 41);

        // Stopping the parent's emitter must reach the child's. One second into a two-second
        // lifetime, about half of the 40 are left.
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
        // MaxParticles caps the five asked for at one.
        emitter.Emit(5);
        emitter.Transform.Position = Vector3.Right * 10f;
        Assert.Equal((1, expected), (emitter.Count, emitter.PositionOf(0).X));
    }

    // Under a parent scaled three times, an emitter that scales with it throws its motes three times as far and draws
    // them three times as big; one that does not keeps its own sizes.
    [Theory]
    [InlineData(true, 3f)]
    [InlineData(false, 1f)]
    public void AnEmitterScalesWithItsParentsOnlyWhenItIsSetTo(bool scalesWithParents, float scale)
    {
        var parent = new SceneObject("Blast");
        parent.Transform.Position = new Vector3(4, 0, 0);
        parent.Transform.LocalScale = Vector3.One * 3;
        var emitter = parent.AddChild("Sparks").Add(new ParticleEmitter
        {
            Rate = 0f, Speed = 2f, Size = 0.5f, Lifetime = 10f, MaxParticles = 1, Shape = EmitterShape.Cone(0f),
            ScalesWithParents = scalesWithParents,
        });
        emitter.Emit(1);
        Run(1f);

        // One second at speed 2 carries the mote 2 units, or 6 under the scaled parent. With a
        // single mote, half the height of the bounds is its size: 0.5, or 1.5 when scaled.
        Assert.Equal(2f * scale, Vector3.Distance(parent.Transform.Position, emitter.PositionOf(0)), 0.1f);
        Assert.Equal(0.5f * scale, emitter.Bounds.Size.Y / 2, 0.05f);
    }
}
