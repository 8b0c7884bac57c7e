/*
 * Puts the quest objects into a world scene through AddTo: a tutorial object that carries the
 * onboarding manager, the task hints, the screen hand and the ground arrow, then the director of
 * the camp's people, then that of the quest chests. The onboarding asset, the camp marker and the
 * arrow mesh are each built on first use and kept in static properties, so a later call of AddTo
 * hands out the same instances.
 */
using Marrowdeep.Content.Characters;
using static Marrowdeep.Content.Kit.Palette;

namespace Marrowdeep.Content.Quests;

/// <summary>The tutorial's part of the world scene: its step machine, the hand on the screen and the arrow by the feet.</summary>
public static class QuestScene
{
    private const float HandSize = 110;

    public static OnboardingAsset Onboarding => field ??= OnboardingContent.Build();

    public static void AddTo(SceneObject scene)
    {
        var tutorial = scene.AddChild("Tutorial");
        tutorial.Add(new OnboardingManager { onboarding = Onboarding });
        tutorial.Add<TaskHints>();
        AddHand(tutorial);
        AddArrow(tutorial);
        scene.AddChild("NPCs").Add(new SettlementNpcDirector
        {
            questNpcs = [CampPeople.Vida, CampPeople.Marek, CampPeople.Tomas],
            chatterSkins = CampPeople.ChatterSkins,
            campChatters = 4,
            npcAnimator = SurvivorGraph.Default,
            npcIdleAnimator = CampGraph.Default,
            campBedNpc = CampPeople.Patient,
            campMarker = CampMarker,
        });
        scene.AddChild("Quest Chests").Add<QuestChestDirector>();
    }

    /// <summary>The camp on the map: what the walk there points at, and a greeting on arrival.</summary>
    private static SceneObject CampMarker => field ??= BuildCampMarker();

    /// <summary>
    /// The marker's id is the same constant that the Story04_Camp task holds as its location, and
    /// the two must stay equal for the task to point here. The collider is a trigger, so it notices
    /// arrivals within 16 units without standing in anyone's way.
    /// </summary>
    private static SceneObject BuildCampMarker()
    {
        var marker = Template.Create("Camp marker");
        marker.Layer = Layers.Overlooked;
        marker.Add(new SphereCollider { Radius = 16, IsTrigger = true });
        marker.Add(new MapElement3D
        {
            id = QuestCatalogue.CampLocation, elementType = MapElementType.QuestZone, iconSprite = Icons.Camp,
            elementName = QuestCatalogue.CampLocation,
        });
        return marker;
    }

    /// <summary>
    /// The canvas group lets the pointer through, so the hand can lie over a button without
    /// swallowing the click it asks for. The image starts disabled and the key caption inactive,
    /// and UiHandPointer receives references to the image, the label and the caption's object,
    /// which it needs in order to show them.
    /// </summary>
    private static void AddHand(SceneObject tutorial)
    {
        var canvas = tutorial.AddChild("Hand canvas", new UiRect().Stretch()).Add(new UiCanvas { Order = CanvasOrder.Message });
        canvas.Owner.Add<UiGroup>().BlocksPointer = false;
        var hand = canvas.AddArea("Hand").Sized(HandSize);
        var image = hand.Owner.Add(new UiImage { Sprite = Icons.Hand, Colour = Theme.Accent, Enabled = false });
        image.OutlineColour = Colour.Hex(0x1B1F24, 0.9f);
        image.OutlineWidth = 3;
        var keys = hand.AddGlass(Theme.SmallCorner).Named("Keys").Pin(Anchor.Bottom, 0, -44, 150, 40);
        var label = keys.AddLabel("", TextRole.Small).Bolded().Centred();
        hand.Owner.Add(new UiHandPointer { img = image, keysText = label, keysView = keys.Owner });
        keys.Owner.Active = false;
    }

    /// <summary>
    /// The pointer sits on the root and is given the child's transform, so the visible arrow can be
    /// moved apart from its root. The child is raised by 0.12 to keep the flat mesh clear of the
    /// ground.
    /// </summary>
    private static void AddArrow(SceneObject tutorial)
    {
        var root = tutorial.AddChild("World arrow");
        var view = root.AddChild("Arrow", new Vector3(0, 0.12f, 0));
        view.Add(new MeshRenderer { Mesh = ArrowModel, Shadows = Shadows.Off });
        root.Add(new WorldArrowPointer { arrowView = view.Transform });
    }

    /// <summary>A flat chevron lying on the ground a stride ahead of the feet, pointing along +z.</summary>
    private static Mesh ArrowModel => field ??= new Shape(7)
        .Extrude(Orange, .06, (-.16, 0), (.16, 0), (.16, .5), (.42, .5), (0, 1.05), (-.42, .5), (-.16, .5))
        .Glow().Turn(90, 0, 0).At(0, 0, 1.1).ToMesh("World arrow");
}
