/*
 * Builds the clearing as one template that holds four groups of props. BuildArea gathers the props
 * defined here, along with ones from other classes, and Arrange copies each into its group.
 * Arrange returns the copies in the order they were listed, and BuildArea then picks some out by
 * index to give them their tutorial ids. Reordering a list can therefore move the tutorial marks
 * as well as the saved ids.
 */
using Marrowdeep.Content.Building;
using Marrowdeep.Content.Landmarks;
using Marrowdeep.Content.Nature;
using Marrowdeep.Content.Quests;
using Marrowdeep.Content.Settlements;
using Marrowdeep.Content.Settlements.Construction;
using static Marrowdeep.Content.Kit.Palette;

namespace Marrowdeep.Content.Scenery;

/// <summary>The clearing where a new player wakes: a fire, a shelter, and the first things to chop and mine.</summary>
public static class StartArea
{
    /// <summary>Where the player stands in the area, looking along +z at the fire.</summary>
    public static Vector3 Spawn => new(1.2f, 0, -3.6f);

    public static SceneObject Campfire => Campfires.StartFire;

    /// <summary>
    /// The cloth gets its collision from a hidden slab, 2.8 wide like the cloth, that leans from
    /// the ground at the back to 1.85 near the front. A change to the slope or width of the cloth
    /// has to be made in the slab too.
    /// </summary>
    public static SceneObject LeanTo => field ??= new Shape(2)
        .Rod(BarkLight, (1.4, -.3, .9), (1.35, 2.05, .85), .06).Solid(Surface.Wood).MirrorX() // poles
        .Rod(BarkLight, (-1.7, 1.85, .85), (1.7, 1.85, .85), .05)
        .Rod(Bark, (1.3, -.1, -1.2), (1.3, 2, 1), .045).MirrorX()
        .Cloth(Orange.Mix(Canvas, .3), Shape.Sag((-1.4, 1.6, 1.05), (1.4, 1.6, 1.05), .06, 4), // tarpaulin
            Shape.Sag((-1.4, 1.93, .85), (1.4, 1.93, .85), 0, 4),
            Shape.Sag((-1.4, .98, -.15), (1.4, .98, -.15), .16, 4), Shape.Sag((-1.4, 0, -1.2), (1.4, 0, -1.2), 0, 4))
        .Mottle(.06).Translucent(.3)
        .Beam(Canvas, (0, 0, -1.2), (0, 1.85, .8), 2.8, .05).Solid().Unseen()
        .Box(Denim, 1.9, .2, .75, .06).At(0, -.06, .2) // bedroll
        .Rod(Cream, (.75, .2, -.1), (.75, .2, .5), .12)
        .Add(Camp.Lantern, -1.55, 1.47, .87)
        .Grounded(.4).ToTemplate("LeanTo");

    public static SceneObject LogSeat => field ??= DeadWoods.Log(3, BarkLight, 1.9, .22).Grounded(.3).ToTemplate("LogSeat");

    /// <summary>
    /// The post is set back by .1 so that its front face, at -.045, just meets the backs of the
    /// boards at -.05.
    /// </summary>
    public static SceneObject Signpost => field ??= new Shape(4)
        .Box(WoodDark, .11, 2.4, .11).At(0, -.3, -.1).Solid(Surface.Wood)
        .Signboard("STAY ALIVE", WoodLight, Red.Shade(.7), .13).Turn(0, 0, -4).At(0, 1.7, 0)
        .Signboard("FEAR THE DARK", WoodGrey, White, .09).Turn(0, 0, 5).At(0, 1.4, 0)
        .Grounded().ToTemplate("Signpost");

    /// <summary>Groups of objects, each of which is set on the ground by itself. Their order decides their saved ids.</summary>
    public static SceneObject Area => field ??= BuildArea();

    private static SceneObject BuildArea()
    {
        var area = Template.Create("Start area");
        var camp = Arrange(area.AddChild("Camp"), (Campfire, 0, 0, 0), (LeanTo, -2.6f, 3.2f, 145), (LogSeat, 2.2f, 1, -22),
            (LogSeat, -2.3f, -1, -25),
            (Signpost, 4.2f, 3.6f, 205), (Yards.Woodpile, -5, 1.4f, 100));
        var resources = Arrange(area.AddChild("Resources"), (Trees.YoungPine, -6.5f, 6.5f, 0), (Trees.Birch, 7.5f, 7, 40),
            (Trees.Pine, -2, 10, 100),
            (Trees.Oak, -10, -2, 0), (Rocks.MossyBoulder, 7.5f, 1, 30), (Rocks.Crag, 2.5f, 9, 200),
            (Bushes.DogRose, -4.8f, 5.4f, 0),
            (Bushes.Hazel, 5.8f, 5.4f, 70), (Bushes.Elder, -6.5f, -4.5f, 0));
        // Index 0 is the campfire here and index 1 below is the birch, so a new entry ahead of
        // either would shift its mark to another object.
        Mark(camp[0], TutorialIds.Campfire);
        Mark(resources[1], TutorialIds.Tree);

        // In the open south of the fire, all in one view once the player turns from it. The last lies where the walk
        // to the tree sets out from.
        var gathered = Arrange(area.AddChild("Tutorial"), (TutorialProps.Branch, 3.6f, -5.6f, 70),
            (TutorialProps.Stone, 5.5f, -8f, 20), (TutorialProps.Branch, -2.8f, -7.5f, 150), (TutorialProps.Stone, 1, -10, 0),
            (TutorialProps.Zone, 0, 0, 0));
        // Paired by position with the first four entries of the Tutorial group: branch, stone,
        // branch, stone. The zone comes fifth, past the end of the loop, so no collect component
        // is asked of it.
        string[] marks = [TutorialIds.FirstBranch, TutorialIds.FirstStone, TutorialIds.SecondBranch, TutorialIds.SecondStone];
        for (var n = 0; n < marks.Length; n++) gathered[n].Require<ObjectCollectComponent>().id = marks[n];
        Arrange(area.AddChild("Flowers"), (GroundCover.Lupins, 3.4f, 4.4f, 0), (GroundCover.Daisies, 4.4f, -1.2f, 0),
            (GroundCover.Fern, -.2f, 5.4f, 0), (GroundCover.Poppies, -4.2f, -2.6f, 0), (GroundCover.TallGrass, 6.2f, 2.6f, 0));
        return area;
    }

    /// <summary>
    /// Each entry gets its own copy, so a template such as LogSeat can be listed twice. Position
    /// and yaw, in degrees, are relative to the group, and the height is left at 0.
    /// </summary>
    private static List<SceneObject> Arrange(SceneObject group,
        params ReadOnlySpan<(SceneObject Template, float X, float Z, float Yaw)> things)
    {
        List<SceneObject> placed = [];
        foreach (var (template, x, z, yaw) in things)
        {
            var copy = Template.Copy(template, group.Transform);
            copy.Transform.LocalPosition = new Vector3(x, 0, z);
            copy.Transform.LocalRotation = Quaternion.Euler(0, yaw, 0);
            placed.Add(copy);
        }

        return placed;
    }

    private static void Mark(SceneObject thing, string id) => thing.Add(new DefaultComponent { id = id });
}
