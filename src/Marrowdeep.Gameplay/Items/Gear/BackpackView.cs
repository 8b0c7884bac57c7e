namespace Marrowdeep.Gameplay.Items.Gear;

/// <summary>Hangs the worn backpack's model on the spine. The cells it adds are the inventory service's.</summary>
public class BackpackView() : WornGearView<BackpackItemConfig>(SlotType.Backpack)
{
    /// <summary>A bag that is built into a character model, and makes way for the worn one.</summary>
    public const string ModelBag = "SM_Chr_Attach_Bag_Lvl1";

    private static readonly string[] SpineBones = ["Spine_03", "Spine_02"];
    public static readonly Vector3 LocalPosition = new(-0.16f, 0, 0);
    public static readonly Vector3 LocalRotation = new(-90, 90, 0);

    private Transform? spine;
    private SceneObject? shown;

    protected override void FindModels()
    {
        var parts = AvatarParts();
        var builtInBag = parts.FindLast(part => part.Name == ModelBag);
        spine = parts.Find(part => SpineBones.Contains(part.Name))
            ?? Body.animatorComponent.Bone(BoneRole.UpperChest)
            ?? Body.animatorComponent.Bone(BoneRole.Chest)
            ?? builtInBag?.Parent;
        builtInBag?.Owner.Destroy();
    }

    protected override void ShowModel(BackpackItemConfig? gear)
    {
        shown.IfAlive()?.DestroyNow();
        shown = null;
        if (gear?.backView is not { } template || spine == null) return;

        shown = Scene.Instantiate(template, spine);
        shown.Name = template.Name;
        shown.Transform.SetLocalPose(LocalPosition, Quaternion.Euler(LocalRotation));
        shown.SetLayerOfTree(Owner.Layer);
        PutOnBodyLayer(shown.Transform);
        foreach (var collider in shown.GetAllInChildren<Collider>(includeInactive: true)) collider.DestroyNow();
    }
}
