/*
 * Builds the frames, glass, shutters, boards and door leaves that go into the openings of a wall.
 * Window and the door methods start from Casement, which sets the jambs and lintel, and then add
 * their own parts. Chance, Pick and Spread draw on the shape's random sequence, so a draw added or
 * dropped here changes what is built after it.
 */
using static Marrowdeep.Content.Kit.Palette;

namespace Marrowdeep.Content.Settlements.Construction;

/// <summary>Windows and doors. Each fills an opening in a wall that lies along x and faces +z.</summary>
internal static class Joinery
{
    /// <summary>
    /// Reveal comes to .38 against a wall of .24, so a frame centred in the wall stands .07 proud
    /// of each face.
    /// </summary>
    private const double Casing = .12, Reveal = Structure.WallThickness + .14;

    extension(Shape shape)
    {
        public Shape Casement(Opening hole, Colour trim) => shape.Group(_ => shape
            .Box(trim, Casing, hole.Height, Reveal).At(hole.Width / 2 + Casing / 2 - .02, 0, 0).MirrorX() // jambs
            .Box(trim, hole.Width + Casing * 3, Casing + .03, Reveal + .04).At(0, hole.Height - .02, 0)) // lintel
            .At(hole.X, hole.Sill, 0);

        /// <summary>A window of small panes, of which a year of storms has broken some.</summary>
        public Shape Window(Opening hole, Colour trim, int across = 2, int up = 2, Colour[]? stained = null)
        {
            double width = hole.Width / across, height = hole.Height / up;
            return shape.Casement(hole, trim).Group(_ =>
            {
                // The barrier spans the whole opening whatever Pane draws, so a broken pane leaves
                // no way through.
                shape.Box(trim, hole.Width + .36, .08, Reveal + .14).At(0, -.06, 0)
                    .Barrier(Surface.Tile, hole.Width, hole.Height, .1);
                for (var i = 1; i < across; i++) shape.Box(trim, .05, hole.Height, .06).At(width * i - hole.Width / 2, 0, 0);
                for (var i = 1; i < up; i++) shape.Box(trim, hole.Width, .05, .05).At(0, height * i, 0);
                // Panes count from the lower left, row by row. In a 2 by 2 window 1.1 wide and 1.3
                // high, pane 3 is column 1, row 1, at x .275 and y .65; the row relies on integer
                // division.
                shape.Each(across * up, (_, i) => shape
                    .Pane(width, height, stained is null ? DarkGlass : shape.Pick(stained))
                    .At(width * (i % across + .5) - hole.Width / 2, height * (i / across), 0));
            }).At(hole.X, hole.Sill, 0);
        }

        // The inner edge lies half the opening plus Casing from the middle, .02 clear of the jamb.
        // MirrorX must come before the move to hole.X, because it mirrors about x = 0.
        public Shape Shutters(Opening hole, Colour colour) => shape.Group(_ => shape
            .Box(colour, hole.Width * .42, hole.Height, .05)
            .Patch(colour.Shade(.72), hole.Width * .3, .05).At(0, .15, .035).Repeat(6, 0, (hole.Height - .35) / 5, 0).Detail())
            .At(hole.Width * .71 + Casing, 0, Reveal / 2).MirrorX().At(hole.X, hole.Sill, 0);

        public Shape BoardedUp(Opening hole) => shape
            .Each(3, (s, i) => s.Box(s.Pick(Wood, WoodGrey, WoodLight), hole.Width + .5, .2, .03).Turn(0, 0, s.Spread(13))
                .At(0, hole.Height * (.12 + .3 * i), Reveal / 2 + .05 + .02 * i))
            .At(hole.X, hole.Sill, 0);

        /// <summary>A door that swings open for whoever comes near, which it does by virtue of its name.</summary>
        public Shape Door(Opening hole, Finish finish) => shape.Casement(hole, finish.Trim)
            .Child("house_door", Leaf(hole.Width - .04, hole.Height - .04, finish.Accent)).At(hole.Left + .02, .01, 0);

        // Both leaves extend from their hinge towards +x, so the second is turned half round to
        // reach back from the right jamb. An opening of 2.1 gives leaves of 1.02 with .02 between
        // them.
        public Shape DoubleDoor(Opening hole, Finish finish) => shape.Casement(hole, finish.Trim)
            .Child("house_door_right", Leaf(hole.Width / 2 - .03, hole.Height - .04, finish.Accent)).At(hole.Left + .02, .01, 0)
            .Child("house_door_left", Leaf(hole.Width / 2 - .03, hole.Height - .04, finish.Accent))
            .Yaw(180).At(hole.Right - .02, .01, 0);

        /// <summary>A vehicle door, stuck most of the way up.</summary>
        public Shape RollerShutter(Opening hole, Finish finish) => shape.Casement(hole, finish.Trim)
            .Box(finish.Accent, hole.Width, .17, .08, .03).At(hole.X, hole.Top - .18, 0).Repeat(3, 0, -.18, 0).Stained(Rust, .2);

        private Shape Pane(double width, double height, Colour glass) => shape.Chance(.72)
            ? shape.Patch(glass, width, height).Fade(Glass, 0, height * 2, shape.Between(.3, 1))
                .TwoSided(glass == DarkGlass ? Horizon : glass.Shade(1.3))
            : shape.Sheet(Glass.Shade(.8), (-width / 2, 0, 0), (width * .3, 0, 0), (-width * .2, height * .2, 0),
                (-width / 2, height * .65, 0));
    }

    /// <summary>
    /// Modelled about its middle, then shifted whole by half its width, so that the hinge edge lies
    /// on the origin and a turn swings the leaf there.
    /// </summary>
    private static Shape Leaf(double width, double height, Colour paint) => new Shape()
        .Box(paint, width, height, .06)
        .Patch(paint.Shade(.78), width * .28, height * .3).At(width * .2, height * .1, .04).MirrorX().MirrorZ() // panels
        .Patch(DarkGlass, width * .28, height * .32).At(width * .2, height * .55, .04).MirrorX().MirrorZ() // lights
        .Box(Brass, .06, .06, .2).At(width / 2 - .1, 1, 0) // knob
        .Socket("Curtain", curtain => KeepCameraOut(curtain, new Vector3((float)width, (float)height, .06f)))
        .All().At(width / 2, 0, 0);

    /// <summary>A leaf stops nobody, but it must not shut between the player and the camera.</summary>
    private static void KeepCameraOut(SceneObject curtain, Vector3 size)
    {
        curtain.Layer = Layers.Curtain;
        // The leaf stands on its origin but a box is placed by its centre, hence half the height.
        curtain.Add(new BoxCollider { Centre = Vector3.Up * size.Y / 2, Size = size, IsTrigger = true });
    }
}
