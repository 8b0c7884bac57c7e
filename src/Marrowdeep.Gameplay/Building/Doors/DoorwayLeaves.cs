namespace Marrowdeep.Gameplay.Building.Doors;

/// <summary>
/// The leaves of a doorway part: they swing away from their owner as he comes near and close once nobody who may pass
/// is near. Nothing of them is saved or sent; each player's game opens doors from the players it knows.
/// </summary>
public sealed class DoorwayLeaves : Behaviour
{
    public const float OpenDistance = 2.6f;
    public const float OpenAngle = 95;
    public const float SwingSpeed = 240;
    public const float CheckInterval = 0.2f;
    public const string SwingSound = "DoorSwing";

    /// <summary>
    /// How far past the doorway an owner who went through it stands when the door shuts behind him, and how near he
    /// comes to it again before it opens. The reach above spans most of a shelter's floor, so without this the door of
    /// a shelter would stand open as long as its owner is at home.
    /// </summary>
    public const float ThroughDistance = 0.8f;

    [Transient] public float angle;
    [Transient] public float target;

    private readonly List<Leaf> leaves = [];

    // The side of the doorway an owner went through to, while he stays in reach on it: +1 in front, -1 behind, 0 none.
    private float passedTo;
    private BuildingPart? part;
    private float nextCheck;

    public static void Attach(BuildingPart? part)
    {
        if (part is null || part.Get<DoorwayLeaves>() is not null) return;
        if (!BuildingStats.Has(part.m_GeneralSettings.m_Name, "doorway") || BuildingDoorLeaves.Instance is null) return;

        part.Owner.Add<DoorwayLeaves>().Build(part);
    }

    public static Vector3 WorldCenter(Renderer renderer) => renderer.Bounds.Centre;

    public void Build(BuildingPart doorway)
    {
        part = doorway;
        foreach (var entry in doorway.m_ModelSettings.m_ModelEntries)
        {
            if (entry.Model is not { } model || BuildingDoorLeaves.Instance!.For(model.Name) is not { } template) continue;
            if (model.GetInChildren<MeshRenderer>(includeInactive: true) is not { } frame) continue;

            var leaf = Scene.Instantiate(template, model.Transform);
            leaf.Name = template.Name + " (leaf)";
            leaf.Transform.SetLocalPose(Vector3.Zero, Quaternion.Identity);
            leaf.Transform.LocalScale = Vector3.One;
            leaf.SetLayerOfTree(frame.Owner.Layer);
            if (leaf.GetInChildren<MeshRenderer>(includeInactive: true) is not { } leafRenderer)
            {
                leaf.Destroy();
                continue;
            }

            var across = doorway.Transform.Right;
            var shift = Vector3.Dot(across, WorldCenter(frame) - WorldCenter(leafRenderer));
            leaf.Transform.Position += across * shift;
            if (leafRenderer.Get<Collider>() is null) leafRenderer.Owner.Add(new BoxCollider { Centre = LocalCentre(leafRenderer), Size = Size(leafRenderer) });

            var hinge = model.AddChild("Door Hinge");
            hinge.Transform.SetPose(leaf.Transform.Position, doorway.Transform.Rotation);
            leaf.Transform.SetParent(hinge.Transform, keepWorldPose: true);
            leaves.Add(new Leaf(hinge.Transform, hinge.Transform.LocalRotation));
        }

        if (leaves.Count == 0) Destroy();
    }

    /// <summary>
    /// The angle to swing to now: open away from the nearest owner in reach, else shut; shut too behind an owner who has
    /// gone through, until he comes back to it.
    /// </summary>
    public float OpenFor()
    {
        var centre = Transform.Position + Vector3.Up;
        foreach (var body in PlayerRegistry.All)
        {
            if (!PlayerRegistry.IsAlive(body) || !BuildingOwnership.IsOwnedBy(part, body.PlayerId)) continue;
            if (PlayerRegistry.TargetOf(body) is not { } aim || Vector3.DistanceSquared(aim.Position, centre) > OpenDistance * OpenDistance)
                continue;

            var ahead = Vector3.Dot(aim.Position - centre, part!.Transform.Forward);
            if (target != 0 && MathF.Sign(ahead) == MathF.Sign(target) && MathF.Abs(ahead) > ThroughDistance)
                passedTo = MathF.Sign(ahead);
            if (passedTo != 0 && MathF.Sign(ahead) == passedTo && MathF.Abs(ahead) > ThroughDistance) return 0;

            passedTo = 0;
            return Side(aim.Position, centre);
        }

        passedTo = 0;
        return 0;
    }

    public float Side(Vector3 point, Vector3 centre) =>
        target != 0 ? target : Vector3.Dot(point - centre, part!.Transform.Forward) > 0 ? -OpenAngle : OpenAngle;

    protected override void OnFrame()
    {
        if (leaves.Count == 0 || part is null) return;

        if (Time.Now >= nextCheck)
        {
            nextCheck = Time.Now + CheckInterval;
            var was = target;
            target = OpenFor();
            if ((was == 0) != (target == 0)) ServiceLocator.Resolve<AudioService>()?.Play(SwingSound, Transform.Position);
        }

        if (MathF.Abs(angle - target) < 1e-4f) return;

        var step = SwingSpeed * Time.Delta;
        angle = MathF.Abs(target - angle) <= step ? target : angle + MathF.Sign(target - angle) * step;
        var turn = Quaternion.AboutAxis(angle, part.Transform.Up);
        foreach (var leaf in leaves)
        {
            if (leaf.Hinge.IsAlive()) leaf.Hinge.Rotation = turn * (leaf.Hinge.Parent!.Rotation * leaf.Closed);
        }
    }

    protected override void OnDisable()
    {
        angle = target = 0;
        foreach (var leaf in leaves)
        {
            if (leaf.Hinge.IsAlive()) leaf.Hinge.LocalRotation = leaf.Closed;
        }
    }

    private static Vector3 LocalCentre(MeshRenderer renderer) => renderer.Mesh?.Bounds.Centre ?? Vector3.Zero;

    private static Vector3 Size(MeshRenderer renderer) => renderer.Mesh?.Bounds.Size ?? Vector3.One;

    private readonly record struct Leaf(Transform Hinge, Quaternion Closed);
}
