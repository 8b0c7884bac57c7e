/*
 * Builds the flagpole's template, the stones and logs it is raised from, and the places where a
 * player holds them. Part, StoneBlock and LogPiece are each made on first reading and then shared.
 * Build makes five renderers, lists them as the stages of a BuildableObject, and reads StoneBlock
 * and LogPiece for the heap, which creates those as well. The two kind strings join stages, pieces
 * and holding places.
 */
using Marrowdeep.Content.Items.Catalogue;
using Marrowdeep.Gameplay.Building.Staging;
using static Marrowdeep.Content.Kit.Palette;

namespace Marrowdeep.Content.Building;

/// <summary>
/// A flag over the base, raised in stages: set down, it waits as a ghost beside a heap of hewn stones and logs, which the
/// player carries to it one armful at a time, three courses of footing, then the pole, then the flag on its arm.
/// </summary>
internal static class Flagpole
{
    /// <summary>
    /// The same string must stand in a stage's m_ResourceType, a piece's m_CarriableType and the
    /// ResourceType in Carrying. Piece also names the template by it and picks the surface from it.
    /// </summary>
    public const string StoneKind = "stone";
    public const string LogKind = "log";

    public static SceneObject Part => field ??= Build();

    /// <summary>A hewn block of stone that is carried, three at a time.</summary>
    public static CarriableObject StoneBlock => field ??= Piece(StoneKind, new Shape(101).Box(StoneLight, .5, .32, .4, .03).Mottle(.12).Grounded(.3), new Vector3(.5f, .32f, .4f), 14);

    /// <summary>A trimmed log that is carried, two at a time.</summary>
    public static CarriableObject LogPiece => field ??= Piece(
        LogKind, new Shape(102).Cylinder(Bark, .09, 1.3, 7).Turn(0, 0, 90).Centred().At(0, .09, 0), new Vector3(1.3f, .18f, .18f), 6);

    private static SceneObject Build()
    {
        var root = Template.Create("Flagpole");
        var model = root.AddChild("Model");
        // Widths shrink from 1.1 to .9 to .7, and the tops rise to .3, .6 and .9, where the pole
        // begins. ToList makes the stages here and once; left lazy, they would be added to the
        // model only when the list below is read, after pole and flag.
        var courses = Enumerable.Range(0, 3).Select(i => Stage(model, $"Course {i}", new Shape(103 + i)
            .Box(i % 2 == 0 ? Stone : StoneLight, 1.1 - .2 * i, .3, 1.1 - .2 * i, .03).At(0, .3 * i, 0).Mottle(.12))).ToList();
        var pole = Stage(model, "Pole", new Shape(106).Cylinder(Bark, .08, 4.2, 8).At(0, .9, 0).Cylinder(Iron, .1, .06, 8).At(0, 5.04, 0));
        var flag = Stage(model, "Flag", new Shape(107)
            .Box(WoodDark, .9, .08, .08, .01).At(.45, 4.7, 0)
            .Box(Red, .9, .55, .02).At(.5, 4.1, 0).Box(Cream, .9, .12, .025).At(.5, 4.3, 0).Mottle(.06));

        // PartKit.Single takes the part's bounds from a single BoxCollider on the root, not from
        // both together, so changes to these colliders can change the bounds as well.
        root.Add(new BoxCollider { Centre = new Vector3(0, 0.6f, 0), Size = new Vector3(1.1f, 1.2f, 1.1f), Surface = PhysicsSurface.Tile });
        root.Add(new BoxCollider { Centre = new Vector3(0, 3, 0), Size = new Vector3(0.2f, 4.2f, 0.2f), Surface = PhysicsSurface.Wood });
        // A trigger, so it blocks nothing; it reaches .25 beyond the lowest course on each side.
        var site = root.AddChild("Site");
        site.Layer = Layers.Interact;
        site.Add(new BoxCollider { Centre = new Vector3(0, 1, 0), Size = new Vector3(1.6f, 2, 1.6f), IsTrigger = true });

        // A simpler shape of its own for the thumbnail, with one block for the three courses.
        // Changes to the stages above don't reach it.
        var picture = () => new Shape(108).Box(Stone, 1.1, .9, 1.1).Cylinder(Bark, .08, 4.2, 8).At(0, .9, 0)
            .Box(Red, .9, .55, .02).At(.5, 4.1, 0).ToTemplate("Flagpole");
        // Passing model makes Single work on root itself. Without it Single would copy root, and
        // the renderers kept in courses, pole and flag would belong to the object left behind.
        var part = PartKit.Single(root, "flagpole", "Flagpole", "Decor", picture, PartKit.Cost((Materials.Stone, 6), (Materials.Wood, 2)), model);
        part.Add(new BuildableObject
        {
            m_RequiredResources =
            [
                .. courses.Select(static course => new RequiredResource { m_ResourceType = StoneKind, m_Meshes = [course] }),
                new RequiredResource { m_ResourceType = LogKind, m_Meshes = [pole] },
                new RequiredResource { m_ResourceType = LogKind, m_Meshes = [flag] },
            ],
        });
        part.Add(new ConstructionHeap { m_Pieces = [StoneBlock, LogPiece], m_Offset = new Vector3(2.2f, 0.8f, -2.2f), m_Spacing = 1.1f });
        return part;
    }

    private static Renderer Stage(SceneObject model, string name, Shape shape)
    {
        var stage = model.AddChild(name);
        shape.Dress(stage);
        return stage.Require<MeshRenderer>();
    }

    /// <summary>
    /// The shape rests on its underside, so the collider is raised by half its height: .16 for a
    /// stone, .09 for a log.
    /// </summary>
    private static CarriableObject Piece(string type, Shape shape, Vector3 size, float mass)
    {
        var piece = shape.ToTemplate(type);
        piece.Layer = Layers.Interact;
        piece.Add(new BoxCollider { Centre = new Vector3(0, size.Y / 2, 0), Size = size, Surface = type == StoneKind ? PhysicsSurface.Tile : PhysicsSurface.Wood });
        piece.Add(new PhysicsBody { Mass = mass });
        return piece.Add(new CarriableObject { m_CarriableType = type });
    }

    /// <summary>The hands' places: stones stacked at the chest, logs across the arms.</summary>
    public static CarriableSettings[] Carrying =>
    [
        new CarriableSettings
        {
            // Stones are held at .85, 1.19 and 1.53; the step of .34 leaves .02 between blocks .32
            // high.
            ResourceType = StoneKind,
            CarriableTypes = [.. Enumerable.Range(0, 3).Select(static i => new CarriableType { OffsetPosition = new Vector3(0, 0.85f + 0.34f * i, 0.5f) })],
        },
        new CarriableSettings
        {
            ResourceType = LogKind,
            CarriableTypes = [.. Enumerable.Range(0, 2).Select(static i => new CarriableType { OffsetPosition = new Vector3(0, 0.95f + 0.2f * i, 0.45f) })],
        },
    ];
}
