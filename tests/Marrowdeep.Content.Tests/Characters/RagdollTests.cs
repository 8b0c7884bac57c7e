/*
 * Drops a survivor onto a slope, kills it and checks that the ragdoll settles intact, then revives
 * it and checks that it stands again. Slope supplies the ground and Bend measures the knees and
 * elbows; the cases vary the animation state, heading and drop height at the moment of death.
 */
using Marrowdeep.Content.Characters;
using Marrowdeep.Content.Kit.Rigs;

namespace Marrowdeep.Content.Tests.Characters;

public sealed class RagdollTests : EngineTest
{
    [Theory]
    [InlineData("Grounded", 0f, 0f)]
    [InlineData("Grounded", 130f, 3f)]
    [InlineData("Crouch", 250f, 0.5f)]
    [InlineData("Air.Falling", 60f, 12f)]
    [InlineData("Crawl", 180f, 1f)]
    public void DroppedOnAHillsideItComesToRestWholeWithNoLimbBentTheWrongWay(string state, float yaw, float drop)
    {
        const float gradient = 0.4f;
        new SceneObject("Hill").Add(new HeightfieldCollider { Heights = Slope(), Size = new Vector3(40, 40 * gradient, 40) });
        // Kept inactive until the rig, ragdoll and health are all attached, then switched on as a
        // whole.
        var person = new SceneObject("Person") { Active = false };
        // At z = 20 the ground is 20 * 0.4 = 8 high, so the feet start 0.2 above it plus the drop.
        person.Transform.SetPose(new Vector3(20, 20 * gradient + 0.2f + drop, 20), Quaternion.Euler(0, yaw, 0));
        var animator = Survivor.AddTo(person).Animator;
        HumanRagdoll.AddTo(person);
        var health = person.Add<Health>();
        person.Add<Ragdoll>();
        person.Active = true;
        animator.Play(state);
        Run(0.3f);

        health.Damage(100);
        Run(8);

        foreach (var body in person.GetAllInChildren<PhysicsBody>())
        {
            var bone = body.Transform;
            Assert.True(body.IsSleeping, $"{bone.Name} still moves at {body.Velocity}, {body.AngularVelocity}");
            // Height above the slope directly below the bone, not above zero.
            Assert.InRange(bone.Position.Y - bone.Position.Z * gradient, 0, 0.75f);
            var role = Enum.Parse<BoneRole>(bone.Name);
            // Limb bones must keep their rig offset within 0.03, so no joint has pulled apart.
            if (role is not (BoneRole.Hips or BoneRole.Chest or BoneRole.Head))
                Assert.Equal(0, Vector3.Distance(bone.LocalPosition, HumanRig.Offset(role)), 0.03f);
        }

        foreach (var side in HumanRig.Sides)
        {
            // Knees and elbows fold in opposite directions, hence the mirrored signs; 5 degrees of
            // overextension is allowed.
            Assert.InRange(Bend(animator.Bone(BoneRole.LeftLowerLeg.On(side))!), -5, 135);
            Assert.InRange(Bend(animator.Bone(BoneRole.LeftLowerArm.On(side))!), -140, 5);
        }

        health.RestoreFullHealth();
        animator.Play("Grounded");
        Run(0.3f);
        Assert.Equal(
            0, Vector3.Distance(person.Transform.Position + Vector3.Up * 1.55f, animator.Bone(BoneRole.Head)!.Position), 0.15f);
    }

    private static float Bend(Transform joint) =>
        Vector3.SignedAngle(Vector3.Down, joint.LocalRotation * Vector3.Down, Vector3.Right);

    private static float[,] Slope()
    {
        var heights = new float[41, 41];
        // The integer division comes first, so a whole row shares one height: row 20 gives 0.5,
        // which the collider's height of 16 turns into 8.
        for (var i = 0; i < heights.Length; i++) heights[i / 41, i % 41] = i / 41 / 40f;
        return heights;
    }
}
