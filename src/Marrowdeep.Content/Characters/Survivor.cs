using Marrowdeep.Content.Characters.Looks;
using Marrowdeep.Content.Kit.Rigs;

namespace Marrowdeep.Content.Characters;

/// <summary>What the rest of the player's template is wired to.</summary>
public sealed record CharacterRig(Animator Animator, Transform RightHandSocket, Transform LeftHandSocket);

/// <summary>The player's character model: the skeleton, its first two bodies, and all the gear, switched off.</summary>
public static class Survivor
{
    /// <summary>Where a pack lies on the back, in the chest's space.</summary>
    private static readonly Vector3 BetweenShoulderBlades = new(0, 0.02f, -0.115f);

    /// <summary>The bodies that the model does not carry, to be copied onto it when chosen.</summary>
    public static SceneObject SpareBodies => field ??= BuildSpareBodies();

    /// <summary>Gives an object the body and the animator that plays it.</summary>
    public static CharacterRig AddTo(SceneObject mover)
    {
        var model = mover.AddChild("Model");
        var bones = HumanRig.Skeleton.AddTo(model);
        SceneObject Bone(BoneRole role) => bones[HumanRig.Skeleton.IndexOf(role)].Owner;

        for (int skin = 0; skin < PlayerSkin.ModelBodies; skin++) AddSkin(model, skin, bones).Active = skin == 0;
        AddGear(model, Bone(BoneRole.Head), bones);
        AddBackMount(Bone(BoneRole.Chest));
        var (right, left) = (AddSocket(Bone(BoneRole.RightHand), Side.Right), AddSocket(Bone(BoneRole.LeftHand), Side.Left));

        // The bones keep the mover's layer: a ragdoll's colliders go on them.
        model.SetLayerOfTree(mover.Layer);
        foreach (var renderer in model.GetAllInChildren<Renderer>(includeInactive: true)) renderer.Owner.Layer = Layers.Character;

        return new(mover.Add(new Animator { Skeleton = HumanRig.Skeleton, Graph = SurvivorGraph.Default }), right, left);
    }

    private static SceneObject BuildSpareBodies()
    {
        var template = Template.Create("PlayerSkins");
        var bones = HumanRig.Skeleton.AddTo(template);
        for (int skin = PlayerSkin.ModelBodies; skin < PlayerSkin.Skins.Count; skin++) AddSkin(template, skin, bones);
        AddSkinned(template, PlayerSkin.SuitBody, Ghillie.Suit().Model.ToMesh(PlayerSkin.SuitBody), bones);
        return template;
    }

    private static SceneObject AddSkin(SceneObject model, int skin, Transform[] bones) =>
        AddSkinned(model, PlayerSkin.Skins[skin], Outfits.All[skin]().Model.ToMesh(PlayerSkin.Skins[skin]), bones);

    private static void AddGear(SceneObject model, SceneObject head, Transform[] bones)
    {
        var helmets = head.AddChild(HelmetView.HelmetsName);
        foreach (var helmet in WornGear.Helmets)
        {
            helmets.AddChild(helmet.Name).Add(new MeshRenderer { Mesh = helmet.Worn.Value }).Owner.Active = false;
        }

        foreach (var armour in WornGear.Armours)
        {
            AddSkinned(model, armour.MaleName, armour.Worn.Value, bones).Active = false;
            AddSkinned(model, armour.FemaleName, armour.WornByWoman!.Value, bones).Active = false;
        }

        var shoulders = model.AddChild(ShouldersView.HolderName);
        foreach (var pads in WornGear.Shoulders) AddSkinned(shoulders, pads.Name, pads.Worn.Value, bones).Active = false;
    }

    // The backpack view sets a pack on its mount at a fixed offset and angle; the mount undoes both, so packs are drawn upright.
    private static void AddBackMount(SceneObject chest)
    {
        var onMount = new RigidPose(BackpackView.LocalPosition, Quaternion.Euler(BackpackView.LocalRotation));
        var mount = new RigidPose(BetweenShoulderBlades, Quaternion.Identity) * onMount.Inverse;
        chest.AddChild("Spine_03", mount.Position, mount.Rotation);
    }

    private static Transform AddSocket(SceneObject hand, Side side) =>
        hand.AddChild($"{side}HandSocket", HumanRig.Grip(side).Position, HumanRig.Grip(side).Rotation).Transform;

    private static SceneObject AddSkinned(SceneObject parent, string name, Mesh mesh, Transform[] bones) =>
        parent.AddChild(name).Add(new SkinRenderer { Mesh = mesh, Bones = [.. bones], Material = Material.Default }).Owner;
}
