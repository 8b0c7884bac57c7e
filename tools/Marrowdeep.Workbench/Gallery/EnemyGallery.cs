using Marrowdeep.Gameplay.Enemies;
using Marrowdeep.Workbench.Checks;

namespace Marrowdeep.Workbench.Gallery;

/// <summary>Every enemy beside the 1.8 m figure, from the front and behind, and every clip of theirs as a strip.</summary>
public sealed class EnemyGallery : IGallery
{
    private const int ClipsToASheet = 5;
    private static readonly Vector3 FromFront = new(8, 200, 0), FromBehind = new(14, 30, 0);

    public IEnumerable<Sheet> Sheets() =>
    [
        new("enemies", Kinds) { Columns = 6, Rows = 2 },
        .. EnemiesCheck.Templates().SelectMany(enemy => enemy.Get<Animator>()!.Graph!.Clips).Distinct()
            .Chunk(ClipsToASheet).Select(ClipSheet),
    ];

    private static IEnumerable<Tile> Kinds(Studio studio) =>
        from angles in (Vector3[])[FromFront, FromBehind]
        from enemy in EnemiesCheck.Templates()
        select Staged(stage =>
        {
            var copy = Pose(stage, enemy, null, 0);
            return studio.Model(Spaced(enemy.Owner.Name), copy.Owner, angles, new(320, 480));
        });

    private static Sheet ClipSheet(Clip[] clips, int page) =>
        new($"enemies-clips-{page + 1:00}", studio => clips.Select(clip => Strip(studio, clip))) { Columns = 1, Rows = ClipsToASheet };

    private static Tile Strip(Studio studio, Clip clip) => Staged(stage =>
    {
        const int Steps = 10, Width = 2000, Height = 290;
        const float Spacing = 1.45f;

        var owner = EnemiesCheck.Templates().First(enemy => enemy.Get<Animator>()!.Graph!.Clips.Contains(clip));

        // A person stands at the head of the strip, to judge the poses' size by.
        Scene.Instantiate(Figure, stage.AddChild("Person", Vector3.Forward * -Spacing, Quaternion.Identity).Transform);
        for (var step = 0; step < Steps; step++)
        {
            var spot = stage.AddChild("Spot", Vector3.Forward * step * Spacing, Quaternion.Identity);
            Pose(spot, owner, clip, step / (clip.Loops ? Steps : Steps - 1f));
            new Shape().Box(Palette.StoneDark, 0.8, 0.03, 0.5).At(0, -0.03, 0).Dress(spot.AddChild("Mark"));
        }

        // A body taller than a man is drawn smaller, so that a boss's head stays on the strip.
        var top = Bounds.Of([.. stage.GetAllInChildren<Renderer>().SelectMany(Framing.PointsOf)]).Max.Y;
        var scale = MathF.Max(1f, (top + 0.15f) / 2.16f);
        var middle = new Vector3(6, 0.88f * scale, (Steps - 2) * Spacing / 2);
        var view = new View(middle, Quaternion.Euler(0, -90, 0), (float)Width / Height)
        {
            OrthographicSize = 1.28f * scale,
            Background = Palette.Horizon,
        };
        return new Tile(
            $"{clip.Name}, {clip.Length:0.##} s", studio.Device.Photograph(Studio.Noon(-90).Stage(stage), view, Width, Height));
    });

    private static SceneObject Figure => field ??= ScaleFigure.Build();

    /// <summary>A template's name as words: "ZombieCrawler" is labelled "Zombie Crawler", like the others.</summary>
    private static string Spaced(string name) =>
        string.Concat(name.Select((letter, i) => i > 0 && char.IsUpper(letter) && char.IsLower(name[i - 1]) ? $" {letter}" : $"{letter}"));

    /// <summary>A copy of the enemy's template, at rest or held at a phase of one clip.</summary>
    private static EnemyBase Pose(SceneObject stage, EnemyBase enemy, Clip? clip, float phase)
    {
        var copy = Scene.Instantiate(enemy.Owner, stage.Transform).Require<EnemyBase>();
        var animator = copy.Require<Animator>();
        clip ??= animator.Graph!.Clips.First();
        animator.Graph = new AnimationGraph(clip.Name, [], new AnimationLayer("Base Layer", new AnimationState("Pose", clip)));
        animator.Play("Pose", normalisedTime: phase);
        animator.Evaluate(0);
        foreach (var behaviour in copy.Owner.GetAllInChildren<Behaviour>()) behaviour.Enabled = behaviour is Animator or SkinRenderer or MeshRenderer;
        return copy;
    }

    private static Tile Staged(Func<SceneObject, Tile> photograph)
    {
        var stage = new SceneObject("Stage");
        var tile = photograph(stage);
        stage.DestroyNow();
        return tile;
    }
}
