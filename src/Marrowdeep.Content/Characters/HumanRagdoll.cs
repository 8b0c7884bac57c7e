/*
 * Fits a character's skeleton with capsules, bodies and joints, one set for each of eleven bones.
 * AddTo works outwards from the hips, because a joint needs the body it hangs on to exist already.
 * Part makes collider and body, Limb places a capsule along a bone, and Join and Hinge tie the
 * part to its neighbour.
 */
using Marrowdeep.Content.Kit.Rigs;

namespace Marrowdeep.Content.Characters;

/// <summary>
/// The bodies, colliders and joints that a person falls by. They lie dormant until a <see cref="Ragdoll"/> wakes them.
/// </summary>
public static class HumanRagdoll
{
    public static void AddTo(SceneObject character)
    {
        var hips = Part(character, BoneRole.Hips, mass: 16, new(0, 0.04f, 0), radius: 0.12f, length: 0.34f, Vector3.Right);
        var chest = Part(character, BoneRole.Chest, mass: 20, new(0, 0.07f, 0), radius: 0.13f, length: 0.38f, Vector3.Right);
        Join(chest, hips, Vector3.Up, swing: 25, twist: 25, lean: new(0, 1, 0.2f));
        var head = Part(character, BoneRole.Head, mass: 6, new(0, 0.09f, 0.01f), radius: 0.11f, length: 0.26f, Vector3.Up);
        Join(head, chest, Vector3.Up, swing: 30, twist: 45);

        // Values are written for the left side and turned by On(side), so both sides stay
        // symmetrical.
        foreach (var side in HumanRig.Sides)
        {
            var thigh = Limb(character, BoneRole.LeftUpperLeg.On(side), mass: 9, radius: 0.08f, HumanRig.Thigh);
            Join(thigh, hips, Vector3.Down, swing: 50, twist: 20, lean: new Vector3(0.2f, -1, 0.6f).On(side));
            // Hands and feet get no bodies of their own, so the shin's capsule is lengthened by
            // the ankle and the forearm's by 0.12. Knee and elbow turn about the same axis with
            // opposite signs, 0 to 130 and -135 to 0, and so fold opposite ways.
            Hinge(
                Limb(character, BoneRole.LeftLowerLeg.On(side), mass: 6, radius: 0.065f, HumanRig.Shin + HumanRig.AnkleHeight),
                thigh, 0, 130);

            var arm = Limb(character, BoneRole.LeftUpperArm.On(side), mass: 4, radius: 0.055f, HumanRig.UpperArm);
            Join(arm, chest, Vector3.Down, swing: 80, twist: 45, lean: new Vector3(1, -0.6f, 0.5f).On(side));
            Hinge(
                Limb(character, BoneRole.LeftLowerArm.On(side), mass: 3, radius: 0.05f, HumanRig.Forearm + 0.12f), arm, -135, 0);
        }
    }

    /// <summary>
    /// The capsule's centre lies half its length down the bone, so it starts at the joint.
    /// </summary>
    private static PhysicsBody Limb(SceneObject character, BoneRole role, float mass, float radius, float length) =>
        Part(character, role, mass, Vector3.Down * (length / 2), radius, length, Vector3.Up);

    private static PhysicsBody Part(
        SceneObject character, BoneRole role, float mass, Vector3 centre, float radius, float length, Vector3 axis)
    {
        // The skeleton must have a bone named exactly as the role; without it this throws.
        var bone = character.Transform.FindInTree(role.ToString())!.Owner;
        // Disabled collider and kinematic body keep the part dormant, so animation still moves it.
        bone.Add(
            new CapsuleCollider
            {
                Enabled = false, Centre = centre, Radius = radius, Height = length, Axis = axis,
                Surface = PhysicsSurface.Ground
            });
        return bone.Add(new PhysicsBody { IsKinematic = true, Mass = mass, LinearDamping = 0.2f, AngularDamping = 3 });
    }

    private static void Join(PhysicsBody part, PhysicsBody to, Vector3 axis, float swing, float twist, Vector3? lean = null) =>
        part.Owner.Add(
            new SwingTwistJoint
            {
                ConnectedBody = to, Axis = axis, SwingLimit = swing, SwingCentre = lean, MinTwist = -twist,
                MaxTwist = twist
            });

    /// <summary>
    /// A swing limit of 0 leaves only the twist about the sideways axis, which makes a hinge.
    /// </summary>
    private static void Hinge(PhysicsBody part, PhysicsBody to, float from, float until) =>
        part.Owner.Add(
            new SwingTwistJoint { ConnectedBody = to, Axis = Vector3.Right, SwingLimit = 0, MinTwist = from, MaxTwist = until });
}
