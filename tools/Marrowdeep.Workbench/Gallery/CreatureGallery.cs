using Marrowdeep.Content.Configs;
using Marrowdeep.Content.Creatures.Animals;
using Marrowdeep.Content.Creatures.Birds;
using Marrowdeep.Content.Creatures.Pets;

namespace Marrowdeep.Workbench.Gallery;

/// <summary>Every animal, pet and bird, then each one's clips as strips of poses seen from the side.</summary>
public sealed class CreatureGallery : IGallery
{
    private const float FlightHeight = 1.4f;
    private static readonly Vector3 FromFront = new(10, 215, 0);

    public IEnumerable<Sheet> Sheets() =>
    [
        new("creatures", Models) { Columns = 4, Rows = 2 },
        .. Creatures().Select(creature => new Sheet($"creature-clips-{SheetName(creature)}", studio => Strips(studio, creature))
        {
            Columns = 1,
            Rows = 6,
        }),
        .. Creatures().Select(creature => new Sheet(
            $"creature-clips-{SheetName(creature)}-night", studio => Strips(studio, creature, night: true))
        {
            Columns = 1,
            Rows = 6,
        }),
    ];

    private static SceneObject[] Creatures() =>
    [
        Species.Sheep.Owner, Species.Goat.Owner, Species.Deer.Owner, Species.Wolf.Owner,
        Companions.Cat.Owner, Companions.Dog.Owner, Companions.Wolf.Owner, Eagle.Template,
    ];

    // The pet wolf and the wild one share a name.
    private static string SheetName(SceneObject creature) =>
        creature.Get<PetCompanion>() is not null ? "Pet" + creature.Name : creature.Name;

    private static string Label(SceneObject creature) =>
        creature.Get<PetCompanion>() is not null ? $"Pet {creature.Name.ToLowerInvariant()}" : creature.Name;

    private static IEnumerable<Tile> Models(Studio studio) =>
        Creatures().Select(creature =>
        {
            // A bird is seen in flight, its shadow on the ground below it.
            var stage = new SceneObject("Stage");
            if (creature == Eagle.Template) stage.Transform.Position = Vector3.Up * FlightHeight;
            var tile = studio.Model(Label(creature), Pose(creature, creature.GetInChildren<Animator>()!.Graph!.Clips[0].Name, 0.1f, stage.Transform), FromFront, besideSmall: true);
            stage.DestroyNow();
            return tile;
        });

    private static IEnumerable<Tile> Strips(Studio studio, SceneObject creature, bool night = false)
    {
        var animator = creature.GetInChildren<Animator>()!;
        foreach (var clip in animator.Graph!.Clips) yield return Strip(studio, creature, clip, night);
    }

    private static Tile Strip(Studio studio, SceneObject creature, Clip clip, bool night)
    {
        const int Poses = 8, Width = 2000, Height = 280;
        const float FigureHeight = 1.8f;
        var stage = new SceneObject("Stage");
        var size = creature.GetAllInChildren<Renderer>().Aggregate(Bounds.Empty, (all, part) => all.Including(part.Bounds)).Size;
        var spacing = MathF.Max(size.Z, size.X) * 1.25f + 0.2f;

        // A person stands at the head of the strip, to judge the creature's size by.
        Scene.Instantiate(Figure, stage.AddChild("Person", Vector3.Forward * -spacing * 0.75f, Quaternion.Identity).Transform);
        for (var step = 0; step < Poses; step++)
        {
            var phase = step / (clip.Loops ? Poses : Poses - 1f);
            var spot = stage.AddChild("Spot", Vector3.Forward * step * spacing, Quaternion.Identity);
            Pose(creature, clip.Name, phase, spot.Transform);
            new Shape().Box(Palette.StoneDark, spacing * 0.8, 0.02, spacing * 0.8).At(0, -0.02, 0).Dress(spot.AddChild("Mark"));
        }

        // The strip is framed on the creature, so that a cat is not lost beside the figure, which may stand cut off at the waist.
        var half = MathF.Max(MathF.Min(size.Y, FigureHeight) * 0.6f + 0.05f, (Poses + 1) * spacing / 2 * Height / Width + 0.05f);
        var middle = new Vector3(8, half - 0.08f, (Poses - 2) * spacing / 2);
        var view = new View(middle, Quaternion.Euler(0, -90, 0), (float)Width / Height)
        {
            OrthographicSize = half,
            Background = night ? Daylight.Cycle.nightSkyColor : Palette.Horizon,
        };
        var lighting = Studio.Noon(-90);
        if (night) Moonlight(lighting);
        var picture = studio.Device.Photograph(lighting.Stage(stage), view, Width, Height);
        stage.DestroyNow();
        return new Tile($"{Label(creature)}: {clip.Name}, {clip.Length:0.##} s", picture);
    }

    private static SceneObject Figure => field ??= ScaleFigure.Build();

    /// <summary>The light of a clear night on the island: the moon's colour and the night's ambient.</summary>
    private static void Moonlight(RenderWorld stage)
    {
        var atmosphere = stage.Atmosphere;
        atmosphere.Night = 1f;
        atmosphere.Ambient = Daylight.NightAmbient;
        atmosphere.Sun?.Colour = Daylight.Cycle.nightLightColor;
        atmosphere.Sun?.ShadowStrength = 0f;
    }

    /// <summary>A copy of the creature standing still in one moment of a clip.</summary>
    private static SceneObject Pose(SceneObject creature, string state, float phase, Transform parent)
    {
        var copy = Scene.Instantiate(creature, parent);
        var animator = copy.GetInChildren<Animator>()!;
        animator.Play(state, normalisedTime: phase);
        animator.Evaluate(0);
        return copy;
    }
}
