/*
 * Checks the engine's portable maths, gradient noise, shared random streams and rotation
 * conventions against System.Math or against properties they must hold. The sampled tests draw
 * inputs through Between from a Random seeded with 3, and xUnit builds a new instance per test
 * case, so a failing case repeats with the same inputs. The random-stream test works on static
 * state instead, so it reseeds before producing a sequence it compares.
 */
namespace Marrowdeep.Engine.Tests.Maths;

public sealed class MathsTests
{
    private readonly Random _random = new(3);

    [Fact]
    public void PortableFunctionsAgreeWithTheSystemsToSinglePrecision()
    {
        for (int i = 0; i < 20_000; i++)
        {
            float x = Between(-300f, 300f), y = Between(-300f, 300f), power = Between(-4f, 4f);
            Assert.Equal(Math.Sin(x), PortableMath.Sin(x), 1e-7);
            Assert.Equal(Math.Cos(x), PortableMath.Cos(x), 1e-7);
            Assert.Equal(Math.Atan2(y, x), PortableMath.Atan2(y, x), 3e-7);
            // The ratio makes the tolerance relative: 300 to the power 4 is 8.1e9 and to the power
            // -4 about 1.2e-10, so no absolute bound would suit both. Abs keeps fractional powers
            // from giving NaN.
            Assert.Equal(1, PortableMath.Pow(MathF.Abs(x), power) / Math.Pow(MathF.Abs(x), power), 3e-7);
        }
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-10_000f)]
    [InlineData(10_000f)]
    public void NoiseIsSmoothAndCentredEvenFarOut(float origin)
    {
        List<float> values = [];
        for (int i = 0; i < 20_000; i++)
        {
            float x = origin + Between(0f, 200f), y = origin + Between(0f, 200f);
            values.Add(Noise.Gradient(x, y));
            // Near 10,000 neighbouring floats lie about 0.001 apart, so the 0.01 step still moves
            // the sample.
            Assert.Equal(values[i], Noise.Gradient(x + 0.01f, y), 0.02f);
        }

        Assert.Equal(0.5f, values.Average(), 0.01f);
        Assert.InRange(values.Min(), 0f, 0.1f);
        Assert.InRange(values.Max(), 0.9f, 1f);
    }

    [Fact]
    public void SoundDrawsNeitherShiftTheGamesStreamNorBreakItsReplay()
    {
        float[] Draws(int sounds)
        {
            SharedRandom.Seed(7);
            var draws = new float[8];
            for (int i = 0; i < draws.Length; i++)
            {
                for (int s = 0; s < sounds; s++) Assert.InRange(SharedRandom.SoundIndex(3), 0, 2);
                draws[i] = SharedRandom.Value;
            }

            return draws;
        }

        Assert.Equal(Draws(0), Draws(5));
        SharedRandom.Seed(7);
        var first = Enumerable.Range(0, 8).Select(_ => SharedRandom.SoundIndex(1000)).ToArray();
        SharedRandom.Seed(7);
        // This Select runs only while Assert.Equal enumerates it, after the reseed; the first
        // sequence had to be stored with ToArray before that.
        Assert.Equal(first, Enumerable.Range(0, 8).Select(_ => SharedRandom.SoundIndex(1000)));
        Assert.Equal(0, SharedRandom.SoundIndex(0));
    }

    [Fact]
    public void SpaceIsLeftHandedAndAnglesApplyRollThenPitchThenYaw()
    {
        Assert.True(Vector3.Distance(Vector3.Right, Quaternion.Euler(0f, 90f, 0f) * Vector3.Forward) < 1e-6f);
        Assert.Equal(Vector3.Right, Vector3.Cross(Vector3.Up, Vector3.Forward));
        Assert.Equal(Vector3.Zero, Vector3.Zero.Normalised);

        for (int i = 0; i < 2000; i++)
        {
            // At a pitch of exactly 90 yaw and roll turn about one axis, so angles are not unique;
            // the checks therefore compare rotations.
            var angles = new Vector3(i % 10 == 0 ? 90f : Between(-180f, 180f), Between(-180f, 180f), Between(-180f, 180f));
            var rotation = Quaternion.Euler(angles);
            var stepwise = Quaternion.AboutAxis(angles.Y, Vector3.Up) * Quaternion.AboutAxis(angles.X, Vector3.Right)
                * Quaternion.AboutAxis(angles.Z, Vector3.Forward);

            Assert.InRange(Quaternion.Angle(rotation, stepwise), 0f, 0.01f);
            Assert.InRange(Quaternion.Angle(rotation, Quaternion.Euler(rotation.EulerAngles)), 0f, 0.1f);
            Assert.InRange(
                Quaternion.Angle(rotation, Quaternion.LookAlong(rotation * Vector3.Forward, rotation * Vector3.Up)), 0f, 0.01f);
            Assert.True(new Bounds(Vector3.Zero, new Vector3(360f)).Contains(rotation.EulerAngles));
        }
    }

    private float Between(float min, float max) => min + (max - min) * _random.NextSingle();
}
