/*
 * Runs north for four different times, then adds up how far the toes slide in the 1.5 s after W is
 * released. Toes is read before and after each frame, and Slide counts a foot only while it stays
 * on the ground.
 */
namespace Marrowdeep.Workbench.Scenarios.Movement;

/// <summary>Wherever in the stride a run ends, the feet stay where they came down and then step into the stance.</summary>
public sealed class StopWithoutSkating : MovementScenario
{
    private const float OnGround = 0.008f;

    private static Vector3[] Toes => [Animator.Bone(BoneRole.LeftToes)!.Position, Animator.Bone(BoneRole.RightToes)!.Position];

    protected override IEnumerable<Step> Play()
    {
        yield return Arrive();
        // Steps of 0.18 s make the runs end at different points of the stride.
        foreach (var seconds in (float[])[0.8f, 0.98f, 1.16f, 1.34f])
        {
            yield return StandAt(TrainingGround.At(-12, 0));
            yield return Hold(Key.W, seconds);

            var slid = 0f;
            for (var waited = 0f; waited < 1.5f; waited += FrameLength)
            {
                var before = Toes;
                yield return Step.Frame;
                slid += before.Zip(Toes, Slide).Sum();
            }

            ExpectNear(0, slid, 0.08f);
            Expect(Toes[1] - Toes[0] is { X: > 0.25f, Z: > -0.25f and < 0.25f }, "the feet to stand side by side");
        }
    }

    /// <summary>
    /// The higher of the two heights decides, so a foot that is lifting or landing adds nothing;
    /// only 8 mm or less above the floor counts.
    /// </summary>
    private static float Slide(Vector3 from, Vector3 to) =>
        MathF.Max(from.Y, to.Y) < TrainingGround.Floor + OnGround ? (to - from).Flat.Length() : 0;
}
