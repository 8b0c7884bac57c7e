using static Marrowdeep.Content.Kit.Palette;

namespace Marrowdeep.Content.Settlements.Construction;

/// <summary>Raises a rectangular building that can be walked into, storey by storey.</summary>
/// <remarks>
/// A wall is written as its bays, from left to right as seen from outside: <c>.</c> blank, <c>w</c> window, <c>s</c> shuttered,
/// <c>b</c> boarded up, <c>W</c> shop window, <c>f</c> factory window, <c>c</c> church window, <c>D</c> door,
/// <c>E</c> double door, <c>G</c> vehicle door.
/// </remarks>
internal sealed partial class Structure(int seed, double width, double depth, Finish finish)
{
    public const double WallThickness = .24;

    /// <summary>The name of the children that mark where pick-ups may lie.</summary>
    public const string LootSpot = "LootSpot";

    // Pick-ups are grouped by floors 2 m apart, so a table upstairs must stay below 4 m.
    private const double GroundFloor = .2, StoreyHeight = 2.9;
    private const double Footing = 1.4, Slab = .16, StairWidth = 1.3, StairRun = 4;

    private readonly Shape _shape = new(seed);
    private double _floor = GroundFloor, _top = GroundFloor;

    private double InnerWidth => width - 2 * WallThickness;
    private double InnerDepth => depth - 2 * WallThickness;

    /// <summary>Where in a finished building, in its own space, a pick-up may lie.</summary>
    public static List<Vector3> LootSpotsOf(SceneObject building) =>
        [.. building.GetAllInChildren<Transform>().Where(child => child.Owner.Name == LootSpot)
            .Select(spot => spot.LocalPosition)];

    /// <summary>Adds a storey. One above the ground floor is reached by stairs along the back wall.</summary>
    public Structure Storey(string front, string back, string left, string right, double height = StoreyHeight,
        Finish? look = null)
    {
        look ??= finish;
        if (_top > GroundFloor) UpperFloor();
        else Foundation();

        (_floor, _top) = (_top, _top + height);
        Side(front, 0, width, depth, look);
        Side(back, 180, width, depth, look);
        Side(left, 90, depth, width, look);
        Side(right, -90, depth, width, look);
        Neglect();
        if (look.Cladding != Cladding.Logs)
            _shape.Box(look.Trim, .3, height, .3).At(width / 2 - .09, _floor, depth / 2 - .09).MirrorX().MirrorZ();
        return this;
    }

    /// <summary>A wall across the present storey, from front to back, with a wide doorway.</summary>
    public Structure Partition(double x, double doorZ = 0) => With(s => s
        .Group(_ =>
        {
            var doorway = new Opening(-doorZ, 0, 1.6, 2.45);
            s.Wall(finish.Inside.Shade(.96), Surface.Wood, InnerDepth, _top - _floor - .01, .16, doorway)
                .Casement(doorway, WoodDark);
        }).Yaw(90).At(x, _floor, 0));

    /// <summary>Stands something on the floor of the present storey.</summary>
    public Structure Put(Shape thing, double x, double z, double yaw = 0) =>
        With(s => s.Add(thing, x, _floor + .01, z, yaw).Detail());

    /// <summary>Stands something on the ground outside.</summary>
    public Structure Outside(Shape thing, double x, double z, double yaw = 0) => With(s => s.Add(thing, x, 0, z, yaw));

    public Structure With(Action<Shape> build)
    {
        build(_shape);
        return this;
    }

    public SceneObject ToTemplate(string name) => _shape.Grounded(_top, .16).CentredOnPlot().ToTemplate(name);

    private void Foundation()
    {
        _shape.Box(StoneDark.Mix(Concrete, .4), width + .14, Footing + GroundFloor - .02, depth + .14).At(0, -Footing, 0);
        Flooring(InnerWidth + .4, InnerDepth + .4).At(0, GroundFloor, 0);
    }

    private void UpperFloor()
    {
        double head = InnerWidth / 2 - 1.3 - StairRun, landing = head + InnerWidth / 2, well = StairWidth - InnerDepth / 2;
        Flooring(InnerWidth, InnerDepth - StairWidth).At(0, _top, StairWidth / 2);
        Flooring(landing, StairWidth).At(head - landing / 2, _top, well - StairWidth / 2);
        _shape.Stairs(Wood, Surface.Wood, StairWidth - .1, _top - _floor, StairRun)
            .Yaw(-90).At(head + StairRun, _floor, well - StairWidth / 2)
            .Group(s => s.Beam(WoodDark, (0, .9, 0), (-StairRun, _top - _floor + .9, 0), .07)
                .Box(Wood, .05, .9, .05).Repeat(9, -StairRun / 8, (_top - _floor) / 8, 0)).Detail()
                .At(head + StairRun, _floor, well - .05)
            .Railing(WoodDark, InnerWidth / 2 - head, Surface.Wood).At((head + InnerWidth / 2) / 2, _top, well + .05)
            .Box(finish.Trim, width + .14, .2, .1).At(0, _top - .1, depth / 2 + .02).MirrorZ()
            .Box(finish.Trim, .1, .2, depth + .14).At(width / 2 + .02, _top - .1, 0).MirrorX();

        // On brick, that band between the floors reads as a course to hang from, all the way round and round the corners.
        // Each face is placed by itself: a copy would draw on the shape's chances, and move every weed and stain after it.
        if (finish.Cladding != Cladding.Brick) return;
        const double band = .2, standsOut = .07;
        foreach (var yaw in (int[])[0, 90, 180, 270])
        {
            var (along, across) = yaw % 180 == 0 ? (width, depth) : (depth, width);
            _shape.BandLedge(along + 2 * standsOut, band, standsOut).At(0, _top + band / 2, across / 2 + standsOut).Yaw(yaw);
        }
    }

    /// <summary>Boards or tiles whose top is at the origin.</summary>
    private Shape Flooring(double x, double z)
    {
        var (idealX, idealZ) = finish.FloorSurface == Surface.Wood ? (2.6, .3) : (1.2, 1.2);
        int across = Math.Max(1, (int)(x / idealX)), along = Math.Max(1, (int)(z / idealZ));
        return _shape.Group(s => s
            .Box(Plaster, x, Slab, z).Topped(finish.Floor.Shade(.6)).At(0, -Slab - .004, 0).Solid(finish.FloorSurface)
            .Patch(finish.Floor, x / across - .02, z / along - .02).Centred().Turn(-90, 0, 0).Mottle(.08)
            .Row(across, x / across, 0, 0).Row(along, 0, 0, z / along).At(0, .004, 0).Detail());
    }

    private void Side(string bays, double yaw, double length, double across, Finish look)
    {
        double height = _top - _floor, bay = (length - .6) / bays.Length;
        var holes = bays.Select((kind, i) => (Kind: kind, Hole: HoleFor(kind, bay * ((bays.Length - 1) / 2.0 - i), bay, height)))
            .Where(each => each.Kind != '.').ToArray();
        Opening[] openings = [.. holes.Select(each => each.Hole)];

        _shape.Group(s =>
        {
            s.Wall(look.Wall, look.WallSurface, length - .02, height, WallThickness, openings).Facing((0, 0, -1), look.Inside);
            new Facing(length, height, openings).Clad(s, look).At(0, 0, WallThickness / 2);
            Lining(length, height, openings, look);
            foreach (var (kind, hole) in holes) Fill(kind, hole, look);
        }).At(0, _floor, (across - WallThickness) / 2).Yaw(yaw);
    }

    private static Opening HoleFor(char kind, double x, double bay, double height) => kind switch
    {
        'D' => new Opening(x, 0, 1.25, 2.4),
        'E' => new Opening(x, 0, 2.1, Math.Min(2.8, height - .5)),
        'G' => new Opening(x, 0, Math.Min(bay - .6, 5), Math.Min(4.6, height - .6)),
        'W' => new Opening(x, .7, bay - .55, 1.8),
        'f' => new Opening(x, height * .45, bay * .7, height * .38),
        'c' => new Opening(x, 1.5, 1.1, 2.6),
        _ => new Opening(x, .95, 1.1, 1.3),
    };

    private void Fill(char kind, Opening hole, Finish look)
    {
        _ = kind switch
        {
            'w' => _shape.Window(hole, look.Trim),
            's' => _shape.Window(hole, look.Trim).Shutters(hole, look.Accent),
            'b' => _shape.Window(hole, look.Trim).BoardedUp(hole),
            'W' => _shape.Window(hole, look.Trim, across: 2, up: 1),
            'f' => _shape.Window(hole, look.Trim, across: 4, up: 2),
            'c' => _shape.Window(hole, look.Trim, up: 4, stained: [Blue, Red, Yellow, Teal, Navy])
                .Extrude(look.Trim, .4, (-.73, 0), (.73, 0), (.45, .45), (0, .75), (-.45, .45)).At(hole.X, hole.Top + .1, 0),
            'D' => _shape.Door(hole, look),
            'E' => _shape.DoubleDoor(hole, look),
            'G' => _shape.RollerShutter(hole, look),
            _ => throw new ArgumentException($"No kind of bay is written '{kind}'.", nameof(kind)),
        };

        if (hole.Sill == 0 && _floor == GroundFloor) Doorstep(hole.Width + .5).At(hole.X, 0, WallThickness / 2);
    }

    /// <summary>Steps that go down from the origin far enough to meet ground that falls away.</summary>
    private Shape Doorstep(double breadth) => _shape.Group(s => s
        .Box(Concrete, breadth, 1, .5).At(0, -1.03, .25).Repeat(3, 0, -.17, .3).Solid(Surface.Tile));
}
