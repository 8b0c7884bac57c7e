using Marrowdeep.Gameplay.Population;

namespace Marrowdeep.Content.Creatures.Beasts;

/// <summary>
/// Puts a four-legged animal together: one rigid piece of the model on each bone of its rig, and an animator that plays
/// its six clips. Every piece is written in its bone's space, the front being +z.
/// </summary>
public sealed class Body(Rig rig)
{
    private readonly Dictionary<(string Bone, string Material), (Shape Shape, Material? Material)> pieces = [];

    public Rig Rig { get; } = rig;
    public Build Build => Rig.Build;

    public Body On(string bone, Shape shape, Material? material = null)
    {
        var key = (bone, material?.Name ?? "");
        pieces[key] = pieces.TryGetValue(key, out var had) ? (new Shape().Add(had.Shape).Add(shape), material) : (shape, material);
        return this;
    }

    /// <summary>The same piece on both legs of a pair, the left one mirrored.</summary>
    public Body OnLegs(bool front, string part, Func<Shape> shape, Material? material = null)
    {
        var (left, right) = front ? ("FrontLeft", "FrontRight") : ("HindLeft", "HindRight");
        On(left + part, shape().Scale(-1, 1, 1), material);
        return On(right + part, shape(), material);
    }

    /// <summary>An upper and a lower limb on each of the four legs, ending in a hoof or a paw.</summary>
    public Body OnFourLegs(Func<bool, Shape> upper, Func<Shape> lower, Func<Shape> foot, Material? upperMaterial = null,
        Material? lowerMaterial = null, Material? footMaterial = null)
    {
        foreach (var front in (bool[])[true, false])
        {
            OnLegs(front, "Upper", () => upper(front), upperMaterial);
            OnLegs(front, "Lower", lower, lowerMaterial);
            OnLegs(front, "Foot", foot, footMaterial);
        }

        return this;
    }

    /// <summary>A model under <paramref name="root"/>, returning its animated child.</summary>
    /// <param name="animated">Carries the animator instead of the model, for kinds whose clip events go to the root.</param>
    public Transform AddTo(SceneObject root, AnimationGraph graph, SceneObject? animated = null)
    {
        var model = root.AddChild("Model");
        var bones = Rig.Skeleton.AddTo(model);
        foreach (var ((bone, name), (shape, material)) in pieces)
        {
            var holder = bones.First(made => made.Name == bone).Owner;
            shape.Dress(holder.AddChild($"{bone} {name}".TrimEnd()), material);
        }

        // Nothing aims at a beast's bones, so out of sight they are posed now and then, as a zombie's are.
        (animated ?? model).Add(new Animator { Skeleton = Rig.Skeleton, Graph = graph, PosesUnseenEvery = 4 });
        (animated ?? model).Add<PlantedFeet>();
        return model.Transform;
    }

    /// <summary>An egg along z: full in the chest, narrower at the rump.</summary>
    public static Shape Trunk(Colour colour, Build build, double chest = 1, double rump = 0.85, int sides = 8)
    {
        double half = build.TrunkLength / 2, r = build.TrunkDepth / 2;
        return new Shape().Lathe(colour, sides,
                (r * 0.45 * rump, -half * 1.05), (r * 0.9 * rump, -half * 0.8), (r * rump, -half * 0.35), (r * chest, half * 0.2),
                (r * 0.95 * chest, half * 0.7), (r * 0.55 * chest, half * 1.05))
            .Scale(build.TrunkWidth / build.TrunkDepth, 1, 1).Turn(90, 0, 0);
    }

    /// <summary>A tapered limb hanging from its bone, ending where the next bone starts.</summary>
    public static Shape Limb(Colour colour, double length, double top, double bottom, int sides = 6) =>
        new Shape().Cylinder(colour, bottom, length, sides, top).At(0, -length, 0);

    /// <summary>Standing on the ground, a little ahead of the leg.</summary>
    public static Shape Hoof(Colour colour, double radius) =>
        new Shape().Cylinder(colour, radius * 1.15, radius * 1.4, 6, radius).At(0, 0, radius * 0.2);

    public static Shape Paw(Colour colour, double radius) =>
        new Shape().Box(colour, radius * 2.2, radius * 1.2, radius * 3, bevel: radius * 0.4).At(0, 0, radius * 0.6);

    /// <summary>A tube along the bone's z, as neck or tail.</summary>
    public static Shape Along(Colour colour, double length, double start, double end, int sides = 6) =>
        new Shape().Cylinder(colour, start, length, sides, end).Turn(90, 0, 0);
}
