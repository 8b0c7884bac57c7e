using Marrowdeep.Content.Characters;
using Marrowdeep.Content.Characters.Clips;
using Marrowdeep.Content.Characters.Looks;
using Marrowdeep.Content.Kit.Rigs;

namespace Marrowdeep.Content.Quests;

/// <summary>The survivors at the camp: three who have stories to tell and tasks to give, and those who only chat.</summary>
public static class CampPeople
{
    public static SceneObject Vida => field ??= QuestGiver("Vida", QuestCatalogue.Vida, outfit: 1, hair: 3, Dialogs.Vida,
        Dialogs.VidaThanks);

    public static SceneObject Marek => field ??= QuestGiver("Marek", QuestCatalogue.Marek, outfit: 4, hair: 1, Dialogs.Marek,
        Dialogs.MarekThanks);

    public static SceneObject Tomas => field ??= QuestGiver("Tomas", QuestCatalogue.Tomas, outfit: 8, hair: 0, Dialogs.Tomas,
        Dialogs.TomasThanks);

    /// <summary>
    /// Bodies for the survivors who only chat, each in a look of its own that no one with a name wears, so that a camp
    /// full of them seldom shows the same two people side by side.
    /// </summary>
    public static List<SceneObject> ChatterSkins => field ??=
        [.. ChatterLooks.Select((look, n) => Body($"Chatter {n + 1}", look.Outfit, look.Hair))];

    private static readonly (int Outfit, int Hair)[] ChatterLooks = [(3, 4), (5, 5), (6, 0), (7, 6), (2, 1), (9, 3)];

    /// <summary>
    /// The bitten man Vida nurses, on a camp bed under a blanket. He alone wears the look a new player starts in, as
    /// little of it shows, so that no one standing about the camp could be taken for the player.
    /// </summary>
    public static SceneObject Patient => field ??= BuildPatient();

    private static SceneObject BuildPatient()
    {
        var root = Body("Patient", outfit: 0, hair: 2);
        root.Get<Animator>()!.Graph = CampGraph.Lying;
        var cot = new Shape(5)
            .Box(Palette.Wood, 0.08, CampClips.BedHeight - 0.08, 0.08).At(-0.36, 0, -0.95).MirrorX().MirrorZ()
            .Box(Palette.Canvas, 0.8, 0.08, 2.0).At(0, CampClips.BedHeight - 0.08, 0)
            .Loft(Blanket, Drape(-0.15, 0.68), Drape(0.1, 0.82), Drape(0.4, 0.85), Drape(0.62, 0.84), Drape(0.9, 0.92), Drape(1.06, 0.8))
            // The sheet turned down over its top edge, and two woven stripes across the foot.
            .Loft(Palette.Canvas, Over(Drape(-0.17, 0.685)), Over(Drape(-0.06, 0.74)))
            .Loft(Stripe, Over(Drape(0.7, 0.86)), Over(Drape(0.76, 0.88)))
            .Loft(Stripe, Over(Drape(0.84, 0.9)), Over(Drape(0.9, 0.92)));
        root.AddChild("Cot").Add(new MeshRenderer { Mesh = cot.ToMesh("Camp bed") });
        return root;
    }

    /// <summary>
    /// A cut across the blanket at a distance towards the feet: it rounds over the legs and the toes under it, and hangs
    /// a hand's width down over both sides of the bed.
    /// </summary>
    private static readonly Colour Blanket = Palette.FadedRed.Mix(Palette.Leather, 0.2), Stripe = Palette.Canvas.Mix(Palette.Khaki, 0.5);

    /// <summary>A cut a finger's width proud of the blanket, for what lies on it.</summary>
    private static Point[] Over(Point[] cut) =>
        Array.ConvertAll(cut, point => point with { X = point.X * 1.02, Y = point.Y + (point.Y > 0.45 ? 0.012 : 0) });

    private static Point[] Drape(double z, double top) =>
    [
        (-0.42, 0.36, z), (0.42, 0.36, z), (0.41, 0.5, z), (0.27, top - 0.08, z), (0.09, top, z), (-0.09, top, z),
        (-0.27, top - 0.08, z), (-0.41, 0.5, z),
    ];

    private static SceneObject QuestGiver(string name, string id, int outfit, int hair, List<DialogConfig> dialogs,
        DialogConfig thanks)
    {
        var root = Body(name, outfit, hair);
        root.Layer = Layers.Interact;
        root.Add(new CapsuleCollider { Centre = new Vector3(0, 0.9f, 0), Height = 1.8f, Radius = 0.35f });
        root.Add(new DialogInteractable
        {
            id = id,
            nameKey = id,
            dialogs = dialogs,
            thanksDialog = thanks,
            animator = root.Get<Animator>(),
            interactiveIcon = Icons.Chat,
        });
        return root;
    }

    /// <summary>A standing person: the player's skeleton in one outfit, with the player's graph, which rests at idle.</summary>
    private static SceneObject Body(string name, int outfit, int hair)
    {
        var root = Template.Create(name);
        var model = root.AddChild("Model");
        var bones = HumanRig.Skeleton.AddTo(model);
        var skin = Outfits.All[outfit % Outfits.All.Count]();
        model.AddChild("Body").Add(new SkinRenderer
        {
            Mesh = skin.Model.ToMesh($"{name} body"), Bones = [.. bones], Material = Material.Default,
        });
        var head = bones[HumanRig.Skeleton.IndexOf(BoneRole.Head)].Owner;
        Template.Copy(Hairstyles.Hairs[hair % Hairstyles.Hairs.Length], head.Transform);
        foreach (var renderer in model.GetAllInChildren<Renderer>(includeInactive: true)) renderer.Owner.Layer = Layers.Character;
        root.Add(new Animator { Skeleton = HumanRig.Skeleton, Graph = SurvivorGraph.Default });
        return root;
    }
}
