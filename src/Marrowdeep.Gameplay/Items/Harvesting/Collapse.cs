namespace Marrowdeep.Gameplay.Items.Harvesting;

/// <summary>The last moments of a felled node, played by a copy of its model: the node itself is gone at once.</summary>
internal static class Collapse
{
    private const string CrashSound = "TreeFall";
    private const float ToppleSeconds = 1.3f;
    private const float ToppleDegrees = 82;

    // Straight away from the player it would fall out of sight behind their back.
    private const float AsideDegrees = 55;
    private const float ShrinkSeconds = 0.3f;

    public static void Crumble(Component node) => Vanish(CopyOf(node));

    /// <param name="away">The level direction from whoever felled it.</param>
    public static void Topple(Component node, Vector3 away)
    {
        var copy = CopyOf(node);
        var hinge = Quaternion.Euler(0, away.Yaw + AsideDegrees, 0) * Vector3.Right;
        Tween.To(0f, ToppleDegrees, ToppleSeconds, angle => copy.Rotation = Quaternion.AboutAxis(angle, hinge))
            .WithEase(Ease.InQuad).BoundTo(copy).OnComplete(() =>
            {
                ServiceLocator.Resolve<AudioService>()?.Play(CrashSound, copy.Position);
                Vanish(copy);
            });
    }

    private static void Vanish(Transform copy) =>
        copy.TweenScale(Vector3.Zero, ShrinkSeconds).WithEase(Ease.InCubic).OnComplete(() => copy.Owner.Destroy());

    private static Transform CopyOf(Component node)
    {
        var root = new SceneObject(node.Owner.Name + " collapsing");
        root.Transform.Position = node.Transform.Position;
        foreach (var model in node.GetAllInChildren<MeshRenderer>())
        {
            var part = root.AddChild("Model", model.Transform.Position - root.Transform.Position, model.Transform.Rotation);
            part.Transform.LocalScale = model.Transform.Scale;
            part.Add(new MeshRenderer { Mesh = model.Mesh, Material = model.Material, Shadows = model.Shadows });
        }

        return root.Transform;
    }
}
