using Marrowdeep.Content.Items.Catalogue;
using static Marrowdeep.Content.Building.StructureModels;

namespace Marrowdeep.Content.Building;

/// <summary>How a building part's template is put together: its models with their costs, colliders, rules and sockets.</summary>
internal static class PartKit
{
    public const string PreviewPath = "Materials/Default_Preview";

    /// <summary>The layers a ghost may not stand in: scenery, trees, houses, other parts and what can be used.</summary>
    public static readonly LayerMask Obstacles = LayerMask.Of(Layers.Default, Layers.Interact);

    public static readonly string[] Types = ["Foundation", "Wall", "Doorway", "Window", "Floor", "Stairs", "Roof", "Defence", "Station", "Decor"];
    public static readonly string[] UprightTypes = ["Wall", "Doorway", "Window"];

    public static Material Preview => field ??= new Material
    {
        Name = "Default_Preview",
        Shading = Shading.Unlit,
        Blend = Blend.Transparent,
        Tint = Colour.White.WithAlpha(0.2f),
    };

    /// <summary>What each material of a structure costs: planks, bricks, or ingots.</summary>
    public static List<BuildingResourceRequirement> Cost(Kind kind, int amount) =>
    [
        new()
        {
            resourceConfig = kind switch { Kind.Wood => Materials.Plank, Kind.Stone => Materials.Bricks, _ => Materials.IronIngot },
            Amount = kind == Kind.Metal ? Math.Max(1, amount * 2 / 3) : amount,
        },
    ];

    public static List<BuildingResourceRequirement> Cost(params (InventoryItemConfig Item, int Amount)[] items) =>
        [.. items.Select(static each => new BuildingResourceRequirement { resourceConfig = each.Item, Amount = each.Amount })];

    /// <summary>A part in wood, stone and metal, each model a child of its own.</summary>
    public static SceneObject Structure(
        string id, string name, string type, Func<Kind, Shape> model, int amount, Bounds box, bool ownColliders = false)
    {
        var root = Template.Create(name);
        var entries = new List<ModelResourceEntry>();
        foreach (var kind in Enum.GetValues<Kind>())
        {
            var child = root.AddChild(kind.ToString());
            model(kind).Dress(child);
            child.Active = kind == Kind.Wood;
            entries.Add(new ModelResourceEntry { Model = child, RequiredResources = Cost(kind, amount) });
        }

        if (!ownColliders) root.Add(new BoxCollider { Centre = box.Centre, Size = box.Size, Surface = PhysicsSurface.Wood });
        root.Add(new DropBuildResource());
        root.Add(new InstantiateFracture { m_BuildingDebrisByModel = Debris.ByModel(upright: UprightTypes.Contains(type)) });
        return Finish(root, id, name, type, () => model(Kind.Wood).ToTemplate(name), entries, box);
    }

    /// <summary>
    /// A part with one model, made from an existing template such as a bench or a chest. The model is its first
    /// renderer's object unless it is named: a part of several pieces names the object that holds them.
    /// </summary>
    public static SceneObject Single(
        SceneObject original, string id, string name, string type, Func<SceneObject> picture,
        List<BuildingResourceRequirement> cost, SceneObject? model = null)
    {
        var root = model is null ? Template.Copy(original) : original;
        root.Name = name;
        model ??= root.GetInChildren<MeshRenderer>()!.Owner;
        var box = root.Get<BoxCollider>() is { } collider ? Bounds.Around(collider.Centre, collider.Size) : Bounds.Around(Vector3.Up / 2, Vector3.One);
        var part = Finish(root, id, name, type, picture, [new ModelResourceEntry { Model = model, RequiredResources = cost }], box);

        // A ghost of a bench or chest must not be opened.
        part.Require<BuildingPart>().m_PreviewSettings.m_DisableBehaviours.AddRange(root.GetAll<InteractableObject>());
        return part;
    }

    /// <summary>A socket where parts of these types attach, at this point and turn of the part.</summary>
    public static SceneObject Socket(this SceneObject part, string name, Vector3 at, float yaw, params string[] types)
    {
        var socket = part.AddChild(name, at, Quaternion.Euler(0, yaw, 0));
        socket.Add(new BuildingSocket
        {
            m_SnappingPoints =
            [
                .. types.Select(static type => new SnappingPointSettings
                {
                    m_MatchBy = SnappingPointSettings.MatchType.BUILDING_PART_TYPE,
                    m_Type = type,
                }),
            ],
        });
        return part;
    }

    /// <summary>The four edges of a square of the grid at a height, where upright parts stand.</summary>
    public static SceneObject EdgeSockets(this SceneObject part, float height) => part
        .Socket("Edge north", new Vector3(0, height, (float)Span / 2), 0, UprightTypes)
        .Socket("Edge south", new Vector3(0, height, -(float)Span / 2), 180, UprightTypes)
        .Socket("Edge east", new Vector3((float)Span / 2, height, 0), 90, UprightTypes)
        .Socket("Edge west", new Vector3(-(float)Span / 2, height, 0), 270, UprightTypes);

    /// <summary>The four squares beside this one, for more of the same type.</summary>
    public static SceneObject NeighbourSockets(this SceneObject part, string type) => part
        .Socket("Next north", new Vector3(0, 0, (float)Span), 0, type)
        .Socket("Next south", new Vector3(0, 0, -(float)Span), 0, type)
        .Socket("Next east", new Vector3((float)Span, 0, 0), 0, type)
        .Socket("Next west", new Vector3(-(float)Span, 0, 0), 0, type);

    /// <summary>A part that creatures walk round rather than into, while it stands.</summary>
    public static SceneObject Carving(this SceneObject part)
    {
        part.Add(new BuildingNavMeshCondition()).EnableCondition();
        return part;
    }

    /// <summary>A part that must rest on one of these types below it.</summary>
    public static SceneObject Supported(this SceneObject part, Bounds probe, params string[] types)
    {
        part.Add(new BuildingPhysicsCondition
        {
            m_Points = [new StabilityRay { m_LayerMask = Obstacles, m_Bounds = probe, m_RequireType = [.. types] }],
        });
        return part;
    }

    private static SceneObject Finish(
        SceneObject root, string id, string name, string type, Func<SceneObject> picture, List<ModelResourceEntry> entries,
        Bounds box)
    {
        root.Add(new BuildingPart
        {
            m_GeneralSettings = new GeneralSettings
            {
                m_Name = name,
                m_LocalizationKey = "part_" + id,
                m_Type = type,
                m_Identifier = id,
                m_Thumbnail = Sprite.OfModel(picture),
            },
            m_ModelSettings = new ModelSettings { m_ModelEntries = entries, m_ModelBounds = box },
            m_PreviewSettings = new PreviewSettings { m_Material = Preview },
        });
        root.Add(new BuildingBasicsCondition());
        root.Add(new BuildingCollisionCondition { m_LayerMask = Obstacles, m_Tolerance = 0.9f });
        root.Add(new BuildingTerrainCondition());
        return root;
    }
}
