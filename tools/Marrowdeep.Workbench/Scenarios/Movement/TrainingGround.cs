/*
 * Builds the fixed course that the movement scenarios run on. Build hands AddTo to WorldScene, and
 * AddTo sets the spawn and dresses four children: ground, main course, side lane and water. The
 * constants give where stations begin and how high they are, and both the shapes and the
 * scenarios' expected positions use them, so moving a station moves its checks too. Distances
 * inside the shapes are local to their child, which for the side stations lies SideLane metres
 * east.
 */
using Marrowdeep.Content.Effects;
using Marrowdeep.Content.Scenes;
using Marrowdeep.Content.Settlements.Construction;
using static Marrowdeep.Content.Kit.Palette;

namespace Marrowdeep.Workbench.Scenarios.Movement;

/// <summary>The game's scene with an obstacle course in place of the island. The course runs north from the spawn.</summary>
internal static class TrainingGround
{
    /// <summary>The height of the ground: enough for a deep pool above the depth that kills.</summary>
    public const float Floor = 24;
    /// <summary>
    /// Just below the ground, so the flat part is dry and only the falling bed goes under.
    /// </summary>
    public const float WaterLevel = Floor - 0.1f;

    // Where each station begins, in metres north of the spawn.
    public const float Doorway = 6, LowRoof = 30, Tunnel = 37, Fence = 46, Block = 51, FirstTower = 58, SecondTower = 63;
    /// <summary>
    /// Stations need free ground before them for run-ups and landings, so check the depth of the
    /// one before when moving any.
    /// </summary>
    public const float LadderTower = 73, Crate = 90, RunningWall = 100, Pool = 114;

    // Stations in a second lane to the east.
    public const float SideLane = 14, SteepFace = 10, Beam = 30, Gully = 45, Nook = 60;

    public const float TowerHeight = 2.9f, LadderHeight = 4, BlockHeight = 1.3f;

    /// <summary>The pool's bed falls by this much for each metre north.</summary>
    public const float PoolGradient = 0.35f;

    /// <summary>
    /// Turns course directions into world axes: east is X, north is Z, and height is counted from
    /// the floor. At(14, 30, 2) is (14, 26, 30).
    /// </summary>
    public static Vector3 At(float east, float north, float height = 0) => new(east, Floor + height, north);

    public static SceneObject Build() => WorldScene.BuildOn(AddTo);

    private static void AddTo(SceneObject scene, Transform spawnPoint)
    {
        spawnPoint.Position = At(0, 0, 0.1f);
        // The layer is set on the whole tree after dressing, so that it reaches the children the
        // shape has added.
        Ground().Dress(scene.AddChild("Ground", At(0, 0))).SetLayerOfTree(Layers.Ground);
        Course().Dress(scene.AddChild("Course", At(0, 0)));
        SideStations().Dress(scene.AddChild("Side stations", At(SideLane, 0)));
        // Only the visible sheet, 70 m long from the pool's edge like the bed. Swimming goes by
        // Locomotion.WaterLevel, which Arrive sets from the same constant.
        new Shape().Box(Stone, 60, .001, 70).Dress(scene.AddChild("Water", new Vector3(0, WaterLevel, Pool + 35)),
            Outdoors.Water);
    }

    /// <summary>
    /// The flat part runs from 20 m south of the spawn to the pool's edge. The bed is moved so its
    /// south edge is at zero before it is turned, which makes it tip about that edge and meet the
    /// ground without a step. The strips mark every second metre.
    /// </summary>
    private static Shape Ground() => new Shape()
        .Box(Leaf, 60, 1, Pool + 20).At(0, -1, Pool / 2 - 10).Solid()
        .Box(Sand, 60, 1, 70).At(0, -1, 35).Solid().Turn(MathF.Atan(PoolGradient) * Scalar.ToDegrees, 0, 0).At(0, 0, Pool)
        .Box(Sand, 1.2, .01, .08).Repeat((int)Pool / 2, 0, 0, 2);

    /// <summary>
    /// The doorway is two walls with a 1.2 m gap and a lintel at 2.3 m. The ladder is on the south
    /// face of its tower and the stairs are behind it, to the north. The running wall is turned to
    /// lie along the course, from RunningWall to 8 m beyond.
    /// </summary>
    private static Shape Course() => new Shape()
        .Slab(Plaster, 2, 0, 3, Doorway, .2, east: -1.6)
        .Slab(Plaster, 2, 0, 3, Doorway, .2, east: 1.6)
        .Slab(Plaster, 1.2, 2.3, 3, Doorway, .2)
        .Slab(Brick, 3, 1.2, 1.5, LowRoof, 3)
        .Slab(Brick, 3, .65, 1.6, Tunnel, 3)
        .Slab(Wood, 4, 0, .8, Fence, .12)
        .Slab(Stone, 4, 0, BlockHeight, Block, 3)
        .Slab(Plaster, 4, 0, TowerHeight, FirstTower, 4)
        .Slab(Brick, 3.4, TowerHeight, 6, FirstTower + .3, 3.4)
        .Slab(Plaster, 4, 0, TowerHeight, SecondTower, 4)
        .Slab(Stone, 4, 0, LadderHeight, LadderTower, 3)
        .Ladder(Rust, LadderHeight).Yaw(180).At(0, 0, LadderTower - .1)
        .Stairs(Wood, Surface.Wood, 4, LadderHeight, 7).Yaw(180).At(0, 0, LadderTower + 10)
        .PushableCrate().At(0, 0, Crate)
        .Group(wall => wall.Box(Brick, 8, 3.5, .3).Solid().WallRuns(8, .3)).Yaw(90).At(3.8, 0, RunningWall + 4);

    /// <summary>
    /// The steep face turns about its foot. The brick above Gully and Nook is set back 0.3 m,
    /// leaving a ledge to hang from but not to climb onto. Gully's second wall leaves a gap of 3 m,
    /// and Nook's side wall forms an inner corner 2 m east of the middle.
    /// </summary>
    private static Shape SideStations() => new Shape()
        .Box(Stone, 4, .3, 7).At(0, -.3, 3.5).Solid().Turn(-65, 0, 0).At(0, 0, SteepFace)
        .Slab(Wood, 6, TowerHeight - .3, TowerHeight, Beam, 3)
        .Slab(Plaster, 4, 0, TowerHeight, Gully, 1)
        .Slab(Brick, 4, TowerHeight, 6, Gully + .3, .7)
        .Slab(Plaster, 4, 0, TowerHeight, Gully - 5, 2)
        .Slab(Plaster, 4, 0, TowerHeight, Nook, 1)
        .Slab(Brick, 4, TowerHeight, 6, Nook + .3, .7)
        .Slab(Stone, 1, 0, TowerHeight, Nook - 3, 4, east: 2.5);

    /// <summary>
    /// Takes a block by its bottom, top and south face instead of its centre. LowRoof, from 1.2 to
    /// 1.5 at 30 with a depth of 3, becomes a box 0.3 high centred at 31.5.
    /// </summary>
    private static Shape Slab(this Shape shape, Colour colour, double width, double bottom,
        double top, double south, double depth, double east = 0) =>
        shape.Box(colour, width, top - bottom, depth).At(east, bottom, south + depth / 2).Solid(Surface.Tile);
}
