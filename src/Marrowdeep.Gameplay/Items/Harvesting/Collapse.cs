namespace Marrowdeep.Gameplay.Items.Harvesting;

/// <summary>The last moments of a broken rock or bush, played by a copy of its model: the node itself is gone at once.</summary>
internal static class Collapse
{
    private const float ShrinkSeconds = 0.3f;

    public static void Crumble(Component node)
    {
        var copy = CopyOf(node);
        copy.TweenScale(Vector3.Zero, ShrinkSeconds).WithEase(Ease.InCubic).OnComplete(() => copy.Owner.Destroy());
    }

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
