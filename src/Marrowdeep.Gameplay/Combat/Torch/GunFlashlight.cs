/*
 * Gives a held weapon's view a spot light, posed from the geometry of the weapon's template.
 * Attach looks the pose up by template; on the first request Measure works it out from the muzzle
 * flash and the longest mesh that MainMesh finds, and the static dictionary keeps it. The pose is
 * in the template root's space, so it serves as a local pose under a view laid out the same way.
 * The lamp starts disabled at zero intensity, and the caller has to light it.
 */
namespace Marrowdeep.Gameplay.Combat.Torch;

/// <summary>Finds where under a weapon's barrel a flashlight goes, once a kind, and mounts the light there.</summary>
public static class GunFlashlight
{
    public const float BehindMuzzle = 0.05f, UnderBarrel = 0.035f;

    private const float InnerShare = 0.55f;

    /// <summary>A weapon's shape never changes, so a mount measured once serves the whole run.</summary>
    private static readonly Dictionary<EquipView, Mount> mounts = [];

    public static Light? Attach(EquipView? template, Transform? view, Colour colour, float range, float angle)
    {
        if (template is null || view is null) return null;

        if (!mounts.TryGetValue(template, out var mount)) mounts[template] = mount = Measure(template);
        var lamp = new SceneObject("Gun Flashlight") { Layer = view.Owner.Layer };
        lamp.Transform.SetParent(view, keepWorldPose: false);
        // Dividing by the view's scale keeps both distances in world units: at scale 0.5, 0.05
        // becomes 0.1 locally and 0.05 again once scaled. The floor prevents a division by zero.
        var s = MathF.Max(MathF.Abs(view.Scale.X), 0.0001f);
        lamp.Transform.SetLocalPose(mount.Front - mount.Forward * (BehindMuzzle / s) + mount.Down * (UnderBarrel / s),
            Quaternion.LookAlong(mount.Forward, -mount.Down));
        return lamp.Add(new Light
        {
            Kind = LightKind.Spot,
            Colour = colour,
            Range = range,
            SpotAngle = angle,
            InnerSpotAngle = angle * InnerShare,
            CastsShadows = false,
            Intensity = 0,
            Enabled = false,
        });
    }

    /// <summary>Along the longest visible mesh, toward the muzzle, and down from the barrel toward the weapon's body.</summary>
    public static Mount Measure(EquipView template)
    {
        var root = template.Transform;
        var toRoot = root.Matrix.InvertedOrIdentity;
        var muzzle = (template as WeaponEquipView)?.muzzleFlash?.Transform;
        if (MainMesh(root, toRoot) is not { Mesh: { } mesh } renderer)
            return new Mount(muzzle is null ? Vector3.Zero : Vector3.Transform(muzzle.Position, toRoot), Vector3.Forward, Vector3.Down);

        var box = mesh.Bounds;
        var (centre, half) = (box.Centre, box.Extents);
        var toMesh = renderer.Transform.Matrix.InvertedOrIdentity;
        var v = muzzle is null ? Vector3.Forward : Vector3.Transform(muzzle.Position, toMesh) - centre;
        var axis = LargestAxis(v);
        // Without a muzzle the tip is the middle of the box's face: axis (0, 0, -1) and half
        // (0.02, 0.1, 0.4) give (0, 0, -0.4). Abs keeps the length positive for a negative axis.
        var tip = muzzle is null ? axis * Vector3.Dot(Abs(axis), half) : v;
        var frontLocal = centre + tip;
        var perp = Without(centre - frontLocal, axis);
        // Without a muzzle the front lies on the axis itself, so nothing sideways is left to point
        // at the body; a direction not parallel to the axis stands in.
        if (perp.LengthSquared() < 1e-8f) perp = MathF.Abs(axis.Y) > 0 ? Vector3.Back : Vector3.Down;

        var toRootSpace = renderer.Transform.Matrix * toRoot;
        var forward = Vector3.TransformNormal(axis, toRootSpace).Normalised;
        var down = Without(Vector3.TransformNormal(perp, toRootSpace), forward);
        // Down vanishes too when the barrel points straight up or down in root space; Back then
        // still works.
        if (down.LengthSquared() < 1e-8f) down = Without(Vector3.Down, forward);
        if (down.LengthSquared() < 1e-8f) down = Without(Vector3.Back, forward);
        return new Mount(Vector3.Transform(frontLocal, toRootSpace), forward, down.Normalised);
    }

    public static MeshRenderer? MainMesh(Transform root, Matrix4x4 toRoot)
    {
        MeshRenderer? best = null;
        var longest = -1f;
        foreach (var renderer in root.Owner.GetAllInChildren<MeshRenderer>(true))
        {
            if (renderer.Mesh is not { } mesh || !renderer.Enabled || !Shown(renderer.Transform, root)) continue;

            // Measured in root space so that a child's own scale counts; on a tie the first mesh
            // found stays.
            var size = Vector3.TransformNormal(mesh.Bounds.Size, renderer.Transform.Matrix * toRoot).Length();
            if (size > longest) (best, longest) = (renderer, size);
        }

        return best;
    }

    /// <summary>
    /// The walk ends at the root, so a template kept under an inactive parent can still be
    /// measured.
    /// </summary>
    public static bool Shown(Transform? each, Transform root)
    {
        for (var at = each; at is not null; at = at.Parent)
        {
            if (!at.Owner.Active) return false;
            if (at == root) break;
        }

        return true;
    }

    private static Vector3 LargestAxis(Vector3 v)
    {
        var (x, y, z) = (MathF.Abs(v.X), MathF.Abs(v.Y), MathF.Abs(v.Z));
        if (x >= y && x >= z) return new Vector3(v.X < 0 ? -1 : 1, 0, 0);
        if (y >= z) return new Vector3(0, v.Y < 0 ? -1 : 1, 0);
        return new Vector3(0, 0, v.Z < 0 ? -1 : 1);
    }

    private static Vector3 Abs(Vector3 v) => new(MathF.Abs(v.X), MathF.Abs(v.Y), MathF.Abs(v.Z));

    private static Vector3 Without(Vector3 v, Vector3 along) =>
        along.LengthSquared() < float.Epsilon ? v : v - along * (Vector3.Dot(v, along) / along.LengthSquared());

    public readonly record struct Mount(Vector3 Front, Vector3 Forward, Vector3 Down);
}
