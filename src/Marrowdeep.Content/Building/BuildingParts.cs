/*
 * Builds the template of each buildable piece on first read and keeps it in the property's backing
 * field, so later reads share one object. Structural pieces go through Structure or Upright and
 * then gain sockets and support tests; pieces on the ground go through Defence, Furniture or
 * Single. WithFootings, WithSteps and Lantern add a behaviour to a finished part and list it in
 * the part's preview settings, so that a ghost does not run it. Decor and All gather finished
 * parts, so reading either builds its members. The scene, the wheel and the menu read these same
 * objects, so a change to one template reaches all three.
 */
using Marrowdeep.Content.Items.Catalogue;
using Marrowdeep.Content.Items.Templates;
using Marrowdeep.Gameplay.Building.Doors;
using static Marrowdeep.Content.Building.PartKit;
using static Marrowdeep.Content.Building.StructureModels;

namespace Marrowdeep.Content.Building;

/// <summary>Every part a player can build. Their identifiers are in saves and go between players: never change one.</summary>
public static class BuildingParts
{
    /// <summary>
    /// A wall runs from -Half to Half in X, and a foundation's stairs socket sits at -Half in Z.
    /// </summary>
    private const float Half = (float)Span / 2;
    private const float Top = (float)DeckTop;
    private const float Height = (float)WallHeight;
    /// <summary>
    /// The part types handed to Supported. Each must match a type name given to Structure or
    /// Upright below, so the window wall appears as "Window"; stairs and roofs are left out and
    /// hold nothing up.
    /// </summary>
    private static readonly string[] Beneath = ["Foundation", "Floor", "Wall", "Doorway", "Window"];

    /// <summary>
    /// The box hangs from the deck: its centre is half of DeckDepth below Top, so its upper face
    /// lies at Top, where the edge sockets are. The "Above" socket is one wall height higher, level
    /// with the top of a wall standing on the deck.
    /// </summary>
    public static SceneObject Foundation => field ??= WithFootings(Structure(
            "foundation", "Foundation", "Foundation", StructureModels.Foundation, 6,
            Bounds.Around(new Vector3(0, Top - (float)DeckDepth / 2, 0), new Vector3((float)Span, (float)DeckDepth, (float)Span))))
        .EdgeSockets(Top)
        .NeighbourSockets("Foundation")
        .Socket("Stairs", new Vector3(0, Top, -Half), 0, "Stairs")
        .Socket("Above", new Vector3(0, Top + Height, 0), 0, "Floor", "Roof");

    /// <summary>
    /// No collider pieces are passed, so Upright gives Structure ownColliders as false; only walls
    /// with an opening need separate boxes.
    /// </summary>
    public static SceneObject Wall => field ??= Upright("wall", "Wall", "Wall", kind => StructureModels.Wall(kind), 4);

    /// <summary>
    /// Two pillars and a lintel stand in for one solid box and leave the opening free to walk
    /// through. The identifier matters beyond saves: Upright compares it with "doorway" to leave
    /// this part out of carving.
    /// </summary>
    public static SceneObject Doorway => field ??= WithSteps(Upright("doorway", "Doorway", "Doorway", kind => StructureModels.Wall(kind, DoorOpening), 4,
        Pillar(-Half, DoorOpening.Left), Pillar(DoorOpening.Right, Half), Lintel(DoorOpening)));

    /// <summary>
    /// Like the doorway, with a fourth box from the ground up to the sill. That box and the lintel
    /// are centred on X = 0 while the pillars use Left and Right, so the four meet only for an
    /// opening in the middle of the wall.
    /// </summary>
    public static SceneObject WindowWall => field ??= Upright("window", "Window", "Window", kind => StructureModels.Wall(kind, PaneOpening), 4,
        Pillar(-Half, PaneOpening.Left), Pillar(PaneOpening.Right, Half), Lintel(PaneOpening),
        Bounds.Around(new Vector3(0, (float)PaneOpening.Sill / 2, 0), new Vector3((float)PaneOpening.Width, (float)PaneOpening.Sill, (float)WallThickness)));

    /// <summary>
    /// Unlike the foundation, a floor stands on its origin, from 0 up to FloorDepth. Its support
    /// box runs from -0.35 to 0.05 in height and 0.1 past each edge, so it can meet walls beneath
    /// the rim as well as floors alongside.
    /// </summary>
    public static SceneObject Floor => field ??= Structure(
            "floor", "Floor", "Floor", StructureModels.Floor, 4,
            Bounds.Around(new Vector3(0, (float)FloorDepth / 2, 0), new Vector3((float)Span, (float)FloorDepth, (float)Span)))
        .EdgeSockets((float)FloorDepth)
        .NeighbourSockets("Floor")
        .Socket("Above", new Vector3(0, (float)FloorDepth + Height, 0), 0, "Floor", "Roof")
        .Supported(Bounds.Around(new Vector3(0, -0.15f, 0), new Vector3(Span32 + 0.2f, 0.4f, Span32 + 0.2f)), Beneath);

    /// <summary>
    /// The bounds are centred on Half in Z, so the flight starts at the origin and runs one full
    /// Span away from it. The support box covers just the first 0.6 of that run: the foot needs
    /// something beneath it, the upper end does not.
    /// </summary>
    public static SceneObject Stairs => field ??= Structure(
            "stairs", "Stairs", "Stairs", StructureModels.Stairs, 5,
            Bounds.Around(new Vector3(0, Height / 2, Half), new Vector3(1.3f, Height, (float)Span)), ownColliders: true)
        .Supported(Bounds.Around(new Vector3(0, -0.1f, 0.3f), new Vector3(1.2f, 0.3f, 0.6f)), Beneath);

    /// <summary>
    /// The bounds overhang the span by 0.15 on each side. The support box reaches from 0.4 below
    /// the origin up to it, where the tops of the walls are.
    /// </summary>
    public static SceneObject Roof => field ??= Structure(
            "roof", "Roof", "Roof", StructureModels.Roof, 5,
            Bounds.Around(new Vector3(0, 0.6f, 0), new Vector3(Span32 + 0.3f, 1.3f, Span32 + 0.3f)), ownColliders: true)
        .Supported(Bounds.Around(new Vector3(0, -0.2f, 0), new Vector3(Span32 + 0.2f, 0.4f, Span32 + 0.2f)), Beneath);

    /// <summary>
    /// Stations start from templates made elsewhere that already have their own behaviour, so only
    /// the identifier, names and cost are given here. Carving makes the dead walk round them.
    /// </summary>
    public static SceneObject Workbench => field ??= Single(
        Benches.Workbench, "workbench", "Workbench", "Station", () => Benches.Workbench,
        Cost((Materials.Wood, 6), (Materials.Stone, 4))).Carving();

    public static SceneObject Furnace => field ??= Single(
        Benches.Furnace, "furnace", "Furnace", "Station", () => Benches.Furnace,
        Cost((Materials.Stone, 12), (Materials.IronOre, 2))).Carving();

    public static SceneObject Chest => field ??= Single(
        LootBoxes.Chest, "chest", "Chest", "Station", () => LootBoxes.Chest, Cost((Materials.Plank, 4))).Carving();

    public static SceneObject Campfire => field ??= Single(
        Campfires.Campfire, "campfire", "Campfire", "Station", () => Campfires.Campfire,
        Cost((Materials.Wood, 3), (Materials.Stone, 5))).Carving();

    /// <summary>
    /// Neither spikes identifier is in Defence's debris list, so both kinds become triggers with no
    /// debris and no carving.
    /// </summary>
    public static SceneObject Spikes => field ??= Defence(
        "spikes", "Wooden Spikes", DefenceModels.WoodSpikes, new Vector3(2.7f, 0.8f, 1.2f), Cost((Materials.Wood, 4)));

    public static SceneObject MetalSpikes => field ??= Defence(
        "metal_spikes", "Metal Spikes", DefenceModels.MetalSpikes, new Vector3(2.5f, 0.5f, 1.5f), Cost((Materials.IronIngot, 3)));

    public static SceneObject Barricade => field ??= Defence(
        "barricade", "Barricade", DefenceModels.Barricade, new Vector3(2.9f, 1.5f, 0.4f), Cost((Materials.Plank, 3), (Materials.Wood, 2)));

    /// <summary>
    /// The identifier also steers Defence: "sandbags" gives stone debris that does not stand
    /// upright, while "sandbag_wall" gives upright stone debris.
    /// </summary>
    public static SceneObject Sandbags => field ??= Defence(
        "sandbags", "Sandbags", DefenceModels.Sandbags, new Vector3(2.5f, 0.4f, 0.45f), Cost((Materials.Cloth, 2), (Materials.Stone, 3)));

    public static SceneObject SandbagWall => field ??= Defence(
        "sandbag_wall", "Sandbag Wall", DefenceModels.SandbagWall, new Vector3(2.5f, 0.95f, 0.45f), Cost((Materials.Cloth, 5), (Materials.Stone, 8)));

    public static SceneObject TankTrap => field ??= Defence(
        "tank_trap", "Tank Trap", DefenceModels.TankTrap, new Vector3(1.6f, 1.3f, 1.7f), Cost((Materials.IronIngot, 4), (Materials.Scrap, 2)));

    public static SceneObject Table => field ??= Furniture(
        "table", "Table", DecorModels.Table, new Vector3(1.4f, 0.78f, 0.8f), Cost((Materials.Plank, 3)));

    public static SceneObject Chair => field ??= Furniture(
        "chair", "Chair", DecorModels.Chair, new Vector3(0.5f, 0.95f, 0.5f), Cost((Materials.Plank, 2)));

    public static SceneObject Bed => field ??= Furniture(
        "bed", "Bed", DecorModels.Bed, new Vector3(2.1f, 0.62f, 0.95f), Cost((Materials.Plank, 4), (Materials.Cloth, 2)));

    public static SceneObject Shelf => field ??= Furniture(
        "shelf", "Shelf", DecorModels.Shelf, new Vector3(1.3f, 1.7f, 0.4f), Cost((Materials.Plank, 3), (Materials.Nails, 2)));

    public static SceneObject LanternPost => field ??= Lantern(Furniture(
        "lantern_post", "Lantern Post", DecorModels.LanternPost, new Vector3(0.5f, 2.1f, 0.5f),
        Cost((Materials.Plank, 2), (Materials.IronIngot, 1))));

    public static SceneObject Planter => field ??= Furniture(
        "planter", "Planter", DecorModels.Planter, new Vector3(1.1f, 0.5f, 0.45f), Cost((Materials.Plank, 2), (Materials.Fibre, 3)));

    /// <summary>The decor tab, in the catalogue of decor rather than the scene's list.</summary>
    public static List<SceneObject> Decor => field ??= [Table, Chair, Bed, Shelf, LanternPost, Planter, Building.Flagpole.Part];

    /// <summary>The scene's list: the placer takes the first, and saves find the rest by identifier.</summary>
    public static List<SceneObject> All => field ??= [Foundation, Wall, Doorway, WindowWall, Floor, Stairs, Roof, Workbench, Furnace, Chest, Campfire, Spikes, MetalSpikes, Barricade, Sandbags, SandbagWall, TankTrap, Combat.DefenceParts.Turret, Combat.DefenceParts.BearTrap];

    private static float Span32 => (float)Span;

    /// <summary>One model on the ground, solid but for spikes, which creatures walk into; what is solid breaks into debris.</summary>
    private static SceneObject Defence(string id, string name, Func<Shape> model, Vector3 size, List<BuildingResourceRequirement> cost)
    {
        // Raising the centre by half the height rests the box on the ground: a sandbag wall 0.95
        // high is centred at 0.475.
        var box = Bounds.Around(new Vector3(0, size.Y / 2, 0), size);
        var holder = Template.Create(name);
        var shown = holder.AddChild("Model");
        model().Dress(shown);
        // This choice decides everything that follows. An identifier not listed gives null, which
        // means a trigger that creatures pass through, without debris or carving; a new solid
        // defence therefore has to be named here.
        var debris = id switch { "barricade" => Kind.Wood, "sandbags" or "sandbag_wall" => Kind.Stone, "tank_trap" => Kind.Metal, _ => (Kind?)null };
        // Null falls to the last case along with wood, so spikes of either sort carry the wood
        // surface.
        var surface = debris switch { Kind.Stone => PhysicsSurface.Ground, Kind.Metal => PhysicsSurface.Metal, _ => PhysicsSurface.Wood };
        holder.Add(new BoxCollider { Centre = box.Centre, Size = box.Size, Surface = surface, IsTrigger = debris is null });
        if (debris is { } kind)
        {
            holder.Add(new DropBuildResource());
            holder.Add(new InstantiateFracture { m_BuildingDebris = Debris.For(kind, upright: id != "sandbags") });
        }

        // The function builds the model afresh from its shape, so what it returns has none of the
        // collider or breakage components put on the holder.
        var part = Single(holder, id, name, "Defence", () => model().ToTemplate(name), cost);
        // Only solid defences carve; carving spikes would send creatures round the thing they are
        // meant to walk into.
        return debris is null ? part : part.Carving();
    }

    /// <summary>A piece of decor on the ground: solid, and splintering like any board when broken.</summary>
    private static SceneObject Furniture(string id, string name, Func<Shape> model, Vector3 size, List<BuildingResourceRequirement> cost)
    {
        var box = Bounds.Around(new Vector3(0, size.Y / 2, 0), size);
        var holder = Template.Create(name);
        model().Dress(holder.AddChild("Model"));
        holder.Add(new BoxCollider { Centre = box.Centre, Size = box.Size, Surface = PhysicsSurface.Wood });
        holder.Add(new DropBuildResource());
        // Anything taller than 1 leaves upright debris: the shelf at 1.7 and the lantern post at
        // 2.1 do, the chair at 0.95 does not.
        holder.Add(new InstantiateFracture { m_BuildingDebris = Debris.For(Kind.Wood, upright: size.Y > 1) });
        return Single(holder, id, name, "Decor", () => model().ToTemplate(name), cost);
    }

    /// <summary>The lantern lights the yard round it; a ghost of it stays dark.</summary>
    private static SceneObject Lantern(SceneObject post)
    {
        // A child of the post, so the light moves and turns with it. At 0.5 in X it hangs outside
        // the post's collider, which reaches 0.25.
        var flame = post.AddChild("Flame", new Vector3(0.5f, 1.67f, 0));
        var light = flame.Add(new Light { Colour = Colour.Hex(0xFFD58A), Range = 7, Intensity = 1.4f, Flicker = 0.08f, CastsShadows = false });
        // Require needs the BuildingPart, so the post must already have been through Furniture;
        // WithFootings and WithSteps likewise take finished parts.
        post.Require<BuildingPart>().m_PreviewSettings.m_DisableBehaviours.Add(light);
        return post;
    }

    /// <summary>A foundation carries its posts down to the ground wherever a hillside falls away under it.</summary>
    private static SceneObject WithFootings(SceneObject foundation)
    {
        // There is one footing model for each Kind in the order of the enum's values, so
        // renumbering Kind reorders the list. A post's Z goes into the second component of its
        // Vector2, and the posts start from the underside of the deck.
        var footing = foundation.Add(new GroundFooting
        {
            m_Models = [.. Enum.GetValues<Kind>().Select(StructureModels.Footing)],
            m_Posts = [.. StructureModels.Footings().Select(post => new FootingPost((int)post.Kind, new Vector2((float)post.X, (float)post.Z), (float)post.Width))],
            m_Base = Top - (float)DeckDepth,
        });
        foundation.Require<BuildingPart>().m_PreviewSettings.m_DisableBehaviours.Add(footing);
        return foundation;
    }

    /// <summary>A doorway fits steps down to the ground before it wherever its floor stands above a stride.</summary>
    private static SceneObject WithSteps(SceneObject doorway)
    {
        // The steps begin at the wall's face, half its thickness from the centre line, and are 0.1
        // wider than the opening on either side.
        var steps = doorway.Add(new DoorStep
        {
            m_StepModels = [.. Enum.GetValues<Kind>().Select(StructureModels.Step)],
            m_FaceDistance = (float)WallThickness / 2,
            m_Width = (float)DoorOpening.Width + 0.2f,
        });
        doorway.Require<BuildingPart>().m_PreviewSettings.m_DisableBehaviours.Add(steps);
        return doorway;
    }

    /// <summary>
    /// The common base of wall, doorway and window. The pieces are the solid boxes around an
    /// opening; giving none means a plain wall.
    /// </summary>
    private static SceneObject Upright(string id, string name, string type, Func<Kind, Shape> model, int amount, params Bounds[] pieces)
    {
        var whole = Bounds.Around(new Vector3(0, Height / 2, 0), new Vector3((float)Span, Height, (float)WallThickness));
        // The bounds cover the full wall even where there is an opening. With pieces, ownColliders
        // is true and the loop below supplies the boxes; without them it is false and the loop
        // adds nothing.
        var part = Structure(id, name, type, model, amount, whole, ownColliders: pieces.Length > 0);
        foreach (var piece in pieces) part.Add(new BoxCollider { Centre = piece.Centre, Size = piece.Size, Surface = PhysicsSurface.Wood });
        part
            .Socket("Above", new Vector3(0, Height, 0), 0, UprightTypes)
            .Supported(Bounds.Around(new Vector3(0, -0.1f, 0), new Vector3(2.4f, 0.3f, 0.3f)), Beneath);
        // The dead walk round a wall, but up to a doorway, so that a closed house is broken into at its door.
        return id == "doorway" ? part : part.Carving();
    }

    /// <summary>
    /// Covers one full-height strip between two X positions, and needs from to be less than to or
    /// the width turns negative. From -1.5 to -0.5, for example, gives a centre of -1 and a width
    /// of 1.
    /// </summary>
    private static Bounds Pillar(double from, double to) => Bounds.Around(
        new Vector3((float)(from + to) / 2, Height / 2, 0), new Vector3((float)(to - from), Height, (float)WallThickness));

    /// <summary>
    /// Fills the wall above the opening, whose top must lie below Height. With a top of 2 in a wall
    /// 3 high, the box would be 1 high and centred at 2.5.
    /// </summary>
    private static Bounds Lintel(Opening opening) => Bounds.Around(
        new Vector3(0, ((float)opening.Top + Height) / 2, 0), new Vector3((float)opening.Width, Height - (float)opening.Top, (float)WallThickness));
}
