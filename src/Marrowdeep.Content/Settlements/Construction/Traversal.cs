using Marrowdeep.Gameplay.Player.Abilities;
using static Marrowdeep.Content.Kit.Palette;

namespace Marrowdeep.Content.Settlements.Construction;

/// <summary>Scenery that the player's abilities work on.</summary>
public static class Traversal
{
    /// <summary>How far above a platform a climber's head is when their hands lie on its edge.</summary>
    private const float HeadAboveEdge = .3f;

    private const float CrateSize = 1.3f;

    /// <summary>A crate that can be pushed and pulled from any side.</summary>
    private static SceneObject Crate => field ??= BuildCrate();

    extension(Shape shape)
    {
        /// <summary>A ladder that stands on the origin, is climbed from +z and lets off onto a floor at its height.</summary>
        public Shape Ladder(Colour colour, double height) => shape.Group(_ => shape
            .Box(colour, .07, height + 1.4, .07).At(.36, -.5, 0).MirrorX()
            .Box(colour.Shade(1.15), .72, .045, .045).At(0, height - .05, 0).Repeat((int)(height / .3) + 1, 0, -.3, 0)
            .Barrier(Surface.Metal, .8, height, .04).At(0, 0, -.07)
            .Socket("Ladder", ladder => FitLadder(ladder, (float)height)));

        /// <summary>A square railed platform at a height, with a ladder up its front.</summary>
        public Shape Lookout(Colour deck, Colour rails, Surface surface, double size, double height)
        {
            const double gap = 1.3;

            var planks = (int)(size / .35);
            var edge = size / 2 - .05;
            return shape
                .Box(deck, size / planks - .02, .1, size).Mottle(.1).At(0, height - .1, 0).Row(planks, size / planks, 0, 0)
                .Box(rails, size, .2, .14).At(0, height - .3, edge - .05).Around(4)
                .Barrier(surface, size, .25, size).At(0, height - .25, 0)
                .Each(3, (s, i) => s.Railing(rails, size, surface, .9).At(0, height, edge).Yaw(90 * (i + 1)))
                .Railing(rails, (size - gap) / 2, surface, .9).At((size + gap) / 4, height, edge).MirrorX()
                .Ladder(rails.Mix(Yellow, .45), height).At(0, 0, size / 2 + .05);
        }

        /// <summary>Lets a wall along x be run along, on either face and from either end.</summary>
        public Shape WallRuns(double length, double thickness) => shape.Group(_ => shape
            .Socket("Wall run", start => FitWallRun(start, wallOnRight: true)).At(.8 - length / 2, 0, thickness / 2)
            .Socket("Wall run", start => FitWallRun(start, wallOnRight: false)).At(length / 2 - .8, 0, thickness / 2)).Around(2);

        /// <summary>
        /// The edge of a roof along x, at the origin and facing +z, whose top rises towards −z by <paramref name="rise"/>
        /// over <paramref name="depth"/>: a jump at it from +z catches the edge, and the climb ends on the slope.
        /// </summary>
        public Shape ClimbableRoof(double length, double depth, double rise) =>
            shape.Socket("Roof edge", edge => FitRoofEdge(edge, (float)length, (float)depth, (float)rise));

        /// <summary>
        /// A course standing out from a wall along x, its top at the origin and its face to +z, that a jump catches and a
        /// climber hangs from and edges along. Nothing stands on it: the wall goes on above.
        /// </summary>
        public Shape BandLedge(double length, double height, double depth) =>
            shape.Socket("Band ledge", band => FitBandLedge(band, new Vector3((float)length, (float)height, (float)depth)));

        public Shape PushableCrate() => shape.Socket("Crate", socket => Template.Copy(Crate, socket.Transform));
    }

    private static void FitLadder(SceneObject ladder, float height)
    {
        AddTrigger(ladder, centre: Vector3.Up * height / 2, size: new Vector3(.8f, height, .1f));
        ladder.Add(new Ladder
        {
            climbDirection = ladder.Transform,
            bottomLimit = Mark(ladder, "Bottom", Vector3.Down),
            topLimit = Mark(ladder, "Top", Vector3.Up * (height + HeadAboveEdge)),
            canClimbOnTop = true,
            rung = Mark(ladder, "Top Rung", Vector3.Up * (height - .03f)),
        });
    }

    private static void FitRoofEdge(SceneObject edge, float length, float depth, float rise)
    {
        const float thickness = .2f;

        var slope = edge.AddChild("Slope", Vector3.Zero, Quaternion.Euler(MathF.Atan2(rise, depth) * 180 / MathF.PI, 0, 0));
        var along = MathF.Sqrt(depth * depth + rise * rise);
        edge.Layer = slope.Layer = Layers.Ledge;
        slope.Add(new BoxCollider
        {
            Centre = new Vector3(0, -thickness / 2, -along / 2),
            Size = new Vector3(length, thickness, along),
            Surface = PhysicsSurface.Tile,
        });
    }

    private static void FitBandLedge(SceneObject band, Vector3 size)
    {
        band.Layer = Layers.Ledge;
        band.Add(new BoxCollider { Centre = new Vector3(0, -size.Y / 2, -size.Z / 2), Size = size, Surface = PhysicsSurface.Tile });
    }

    private static void FitWallRun(SceneObject start, bool wallOnRight)
    {
        AddTrigger(start, centre: new Vector3(0, 1.4f, .35f), size: new Vector3(1.4f, 2, .5f));
        start.Add(new WallRunTrigger
        {
            wallContact = start.Transform,
            wallMovementDirection = Mark(start, "Direction", Vector3.Zero, wallOnRight ? 90 : -90),
            isRightMove = wallOnRight,
        });
    }

    private static SceneObject BuildCrate()
    {
        var crate = Clutter.Crate(CrateSize, WoodLight)
            .Letters(Red.Shade(.75), "HEAVY", .17).At(0, .57, CrateSize / 2 + .012).Around(4)
            .Socket("Handle", FitHandle).At(0, 0, -CrateSize / 2).Around(4)
            .ToTemplate("Pushable crate");
        crate.Add(new PhysicsBody { Mass = 80, IsKinematic = true, KeepsRotation = true });
        crate.Add<DraggableObject>();
        return crate;
    }

    /// <summary>The handle lies on a face of the crate and looks into it, as the pusher does.</summary>
    private static void FitHandle(SceneObject handle)
    {
        var stand = Mark(handle, "Stand", new Vector3(0, 0, -.55f));
        AddTrigger(handle, centre: new Vector3(0, .7f, -.5f), size: new Vector3(.6f, 1.2f, .8f));
        handle.Add(new GrabTrigger
        {
            targetCharacterTransform = stand,
            leftIK = Palm(handle, "Left hand", side: -1),
            rightIK = Palm(handle, "Right hand", side: 1),
            characterRefCollider = stand.Owner.Add(new CapsuleCollider
            {
                Centre = Vector3.Up * 1.05f,
                Radius = .3f,
                Height = 1.5f
            }),
        });
    }

    private static void AddTrigger(SceneObject target, Vector3 centre, Vector3 size)
    {
        target.Layer = Layers.Overlooked;
        target.Add(new BoxCollider { Centre = centre, Size = size, IsTrigger = true });
    }

    /// <summary>A hand laid flat on the face, fingers up.</summary>
    private static Transform Palm(SceneObject handle, string name, int side) =>
        handle.AddChild(name, new Vector3(.25f * side, 1.05f, -.04f),
            Quaternion.LookAlong(Vector3.Left * side, Vector3.Down)).Transform;

    private static Transform Mark(SceneObject parent, string name, Vector3 position, float yaw = 0)
    {
        var mark = parent.AddChild(name).Transform;
        mark.LocalPosition = position;
        mark.LocalRotation = Quaternion.Euler(0, yaw, 0);
        return mark;
    }
}
