/*
 * Builds the torch that HandTorch shows, in an order that matters. Build clones the template under
 * an inactive holder and strips it there, so that it is not active while world-object parts and
 * colliders are still on it. FlamePoint then notes where the old emitters were and removes them;
 * this has to come before the flame template is added, or the new emitters would go too. The
 * finished model moves under a fresh object at the hand point, and the caller gets its light and
 * emitters to steer.
 */
namespace Marrowdeep.Gameplay.Combat.Torch;

public sealed partial class HandTorch
{
    private static readonly Vector3 DefaultFlamePoint = new(0, 0.21f, 0);
    private const float LightAboveFlame = 0.05f, GripWithoutModel = 0.06f;

    /// <summary>
    /// Makes the torch held in the hand from its templates: a model with nothing that would run, with the flame at its
    /// flame point and its grip in the hand.
    /// </summary>
    public static Transform Build(SceneObject torchTemplate, SceneObject? flameTemplate, Transform handPoint, float gripFromBottom,
        float torchScale, float flameScale, out Light? light, List<ParticleEmitter> flames)
    {
        var holder = new SceneObject("Torch (build)") { Active = false };
        var model = Scene.Instantiate(torchTemplate, holder.Transform);
        model.Name = "Torch Model";
        model.Transform.SetLocalPose(Vector3.Zero, model.Transform.LocalRotation);
        model.Transform.LocalScale = Vector3.One;
        Strip(model);

        var flamePoint = FlamePoint(model);
        var box = ModelBox(model);
        foreach (var renderer in model.GetAllInChildren<Renderer>(true)) renderer.Shadows = Shadows.Off;

        light = model.GetInChildren<Light>(true);
        if (light is not null)
        {
            light.CastsShadows = false;
            light.Transform.Position = model.Transform.PointToWorld(flamePoint + Vector3.Up * LightAboveFlame);
        }

        if (flameTemplate is not null)
        {
            var flame = Scene.Instantiate(flameTemplate, model.Transform);
            flame.Name = "Flame";
            flame.Transform.SetLocalPose(flamePoint, Quaternion.Identity);
            flame.Transform.LocalScale = Vector3.One * flameScale;
            // Local-space particles travel with the hand, and nothing plays until SetBurning asks.
            // Shadows are set here because the loop over the model's renderers ran before the
            // flame existed.
            foreach (var emitter in flame.GetAllInChildren<ParticleEmitter>(true))
            {
                (emitter.PlayOnEnable, emitter.InWorldSpace, emitter.Shadows) = (false, false, Shadows.Off);
                flames.Add(emitter);
            }
        }

        var hand = new SceneObject("Hand Torch");
        hand.Transform.SetParent(handPoint, keepWorldPose: false);
        hand.Transform.SetLocalPose(Vector3.Zero, Quaternion.Identity);
        model.Transform.SetParent(hand.Transform, keepWorldPose: false);
        hand.Transform.LocalScale = Vector3.One * torchScale;
        // Puts the grip point on the hand object's origin, so it stays in the hand at any scale. A
        // box from Y 0 to 0.5 with gripFromBottom 0.3 is held at 0.15, and the model moves down by
        // that much.
        model.Transform.LocalPosition = box is { } b
            ? -new Vector3(b.Centre.X, b.Min.Y + (b.Max.Y - b.Min.Y) * gripFromBottom, b.Centre.Z)
            : new Vector3(0, -GripWithoutModel, 0);
        hand.SetLayerOfTree(handPoint.Owner.Layer);
        // The model has left the holder by now; destroyed sooner, the holder would take it along.
        holder.Destroy();
        return hand.Transform;
    }

    /// <summary>Nothing of a placed thing may run in the hand: its world-object parts and its physics go.</summary>
    private static void Strip(SceneObject model)
    {
        var behaviours = model.GetAllInChildren<Behaviour>(true);
        // Removing one part may take others with it, hence the check that each is still alive.
        for (var i = behaviours.Count - 1; i >= 0; i--)
        {
            var each = behaviours[i];
            if (each.IsAlive() && (each is WorldObject || IsBuildingPart(each))) each.DestroyNow();
        }

        foreach (var body in model.GetAllInChildren<PhysicsBody>(true)) body.DestroyNow();
        foreach (var collider in model.GetAllInChildren<Collider>(true)) collider.DestroyNow();
    }

    /// <summary>
    /// A prefix match, so namespaces below this one count too; a type without a namespace does not
    /// match.
    /// </summary>
    private static bool IsBuildingPart(Behaviour each) =>
        each.GetType().Namespace?.StartsWith("Marrowdeep.Gameplay.Building", StringComparison.Ordinal) == true;

    /// <summary>Where the first emitter of the model burned; the emitters themselves go, since the flame template replaces them.</summary>
    private static Vector3 FlamePoint(SceneObject model)
    {
        var emitters = model.GetAllInChildren<ParticleEmitter>(true);
        if (emitters.Count == 0) return DefaultFlamePoint;

        // Read before the loop destroys the emitters' objects, and whatever else sits on them.
        var point = model.Transform.PointToLocal(emitters[0].Transform.Position);
        foreach (var emitter in emitters) emitter.Owner.DestroyNow();
        return point;
    }

    private static Bounds? ModelBox(SceneObject model)
    {
        // Stays null when no renderer has a mesh, which makes Build fall back to GripWithoutModel.
        Bounds? box = null;
        foreach (var renderer in model.GetAllInChildren<MeshRenderer>(true))
        {
            if (renderer.Mesh is not { } mesh) continue;

            var toModel = renderer.Transform.Matrix * model.Transform.Matrix.InvertedOrIdentity;
            var local = mesh.Bounds.Transformed(toModel);
            box = box is { } known ? known.Including(local) : local;
        }

        return box;
    }
}
