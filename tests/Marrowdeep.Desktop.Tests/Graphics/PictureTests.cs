/*
 * Each test opens a hidden window, places a few objects before a camera on a black ground, takes a
 * screenshot and checks the colour at chosen points. Open must come before Shoot, which draws with
 * the window that Open has stored. At finds the pixel for a point in the scene through the same
 * camera, so the camera must not move between the shot and the lookup. The tests are skipped where
 * there is no display, and Dispose closes the window before the engine is taken down.
 */
using System.Runtime.CompilerServices;
using Marrowdeep.Desktop.Services;

namespace Marrowdeep.Desktop.Tests.Graphics;

/// <summary>Draws small scenes with the real device and looks at their pixels.</summary>
public sealed class PictureTests : EngineTest
{
    private static readonly Material RedPaint = new() { Tint = Colour.Red };

    private readonly Camera _camera;
    private GameWindow? _window;

    public PictureTests() => _camera = new SceneObject("Camera").Add(new Camera { Background = Colour.Black });

    public override void Dispose()
    {
        _window?.Dispose();
        base.Dispose();
    }

    [DisplayTheory]
    [InlineData(true)]
    [InlineData(false)]
    public void EastIsOnTheRightAtEverySizeAndQuality(bool forStills)
    {
        Open(forStills);
        Block(new Vector3(3f, 0f, 8f));
        // The negative scale turns the winding of the cube's facets round, so this block would
        // vanish or show its inside if that were not allowed for.
        var mirrored = Block(new Vector3(0f, 3f, 8f));
        mirrored.Transform.LocalScale = new Vector3(-1f, 1f, 1f);

        // The window stays open while quality and size change, upwards and downwards, so whatever
        // depends on the size has to follow. The width of 97 also tests an odd row length.
        foreach (var (level, size) in new (int, Int2)[] { (2, new(160, 90)), (0, new(97, 131)), (1, new(200, 100)) })
        {
            (Quality.Index, Application.Display.Size) = (level, size);
            var picture = Shoot();
            // Nothing stands straight ahead, so the middle pixel has to stay dark.
            Assert.True(picture.Pixels[size.Y / 2 * size.X + size.X / 2] is { R: < 10 });
            // The leftmost red pixel of the middle row must lie right of the centre. Min throws if
            // there is none, so this also proves that the block is drawn.
            Assert.True(Enumerable.Range(0, size.X).Where(x => picture.Pixels[size.Y / 2 * size.X + x].R > 60)
                .Min() > size.X / 2);
            Assert.True(At(picture, mirrored.Transform.Position).R > 60);
        }
    }

    [DisplayTheory]
    [InlineData(Shadows.On, true, true)]
    [InlineData(Shadows.Off, true, false)]
    [InlineData(Shadows.Only, false, true)]
    public void ARendererIsSeenAndCastsAsItsSwitchSays(Shadows shadows, bool seen, bool casts)
    {
        Open();
        Atmosphere.Current.Sun = new SceneObject("Sun").Add(new Light { Kind = LightKind.Directional });
        // The sun shines straight down, so the block's shadow falls right beneath it.
        Atmosphere.Current.Sun.Transform.EulerAngles = new Vector3(90f, 0f, 0f);
        _camera.Transform.Position = Vector3.Up * 3f;
        var floor = Block(new Vector3(0f, -0.5f, 8f));
        (floor.Material, floor.Transform.LocalScale) = (new Material { Tint = Colour.Grey }, new Vector3(10f, 1f, 10f));
        var block = Block(new Vector3(0f, 3f, 8f));
        (block.Shadows, block.Transform.LocalScale) = (shadows, new Vector3(2f, 1f, 2f));

        var picture = Shoot();
        Assert.Equal(seen, At(picture, block.Transform.Position).R > 60);
        // The shadow is judged against a spot on the same floor 3 m to the side, well clear of the
        // block, which reaches only 1 m from its middle. The margin of 30 keeps small differences
        // in shading from counting.
        Assert.Equal(casts, At(picture, new Vector3(0f, 0f, 8f)).R < At(picture, new Vector3(3f, 0f, 8f)).R - 30);
    }

    [DisplayTheory]
    [InlineData(Layers.Outline, true)]
    [InlineData(Layers.Default, false)]
    public void AnOutlineRingsItsRendererOnlyOnTheOutlineLayer(int layer, bool outlined)
    {
        Open();
        var block = Block(new Vector3(0f, 0f, 4f));
        (block.Owner.Layer, block.OutlineColour) = (layer, Colour.Green);

        var picture = Shoot();
        // The block is pure red on black, so green can come only from the outline.
        Assert.Equal(outlined, picture.Pixels.Any(pixel => pixel.G > 128));
        Assert.True(At(picture, block.Transform.Position) is { R: > 60, G: < 10 });
    }

    [DisplayTheory]
    [InlineData(true)]
    [InlineData(false)]
    public void FiguresOnOneMeshEachStandWhereTheirOwnBonesPutThem(bool forStills)
    {
        // Each figure hangs on its last bone, and has all the bones there may be: the crowd's fill more than one block.
        var cube = Meshes.Cube;
        var body = new Mesh(cube.Positions, cube.Normals, cube.Colours, cube.Indices)
        {
            Skin = [.. cube.Positions.Select(_ => BoneWeights.Rigid(SkinRenderer.MaxBones - 1))],
            BindPoses = [.. Enumerable.Repeat(Matrix4x4.Identity, SkinRenderer.MaxBones)],
        };
        Open(forStills);
        var places = (from row in Enumerable.Range(0, 4)
                      from column in Enumerable.Range(0, 6)
                      select new Vector3((column - 2.5f) * 1.6f, (row - 1.5f) * 1.6f, 12f)).ToList();
        foreach (var place in places)
        {
            var bones = Enumerable.Range(0, SkinRenderer.MaxBones).Select(_ => new SceneObject("Bone").Transform).ToArray();
            // The other bones stay at the origin. A figure drawn with the wrong bone or with
            // another figure's set would leave its own place empty.
            bones[^1].Position = place;
            new SceneObject("Figure").Add(new SkinRenderer { Mesh = body, Bones = bones, Material = RedPaint });
        }

        var picture = Shoot();
        Assert.All(places, place => Assert.True(At(picture, place).R > 60, $"nothing stands at {place}"));
        // The figures stand 1.6 m apart, so 0.8 m across and up is the middle of the gap between
        // four of them.
        Assert.All(places, place => Assert.True(At(picture, place + new Vector3(0.8f, 0.8f, 0f)).R < 10, $"something stands beside {place}"));
    }

    [DisplayTheory]
    [InlineData(64)]
    [InlineData(ModelPicture.DefaultSize)]
    public void AModelsPictureFillsItsSquareOnAClearGroundWithUnfringedEdges(int size)
    {
        var model = Template.Create("Brick").Add(new MeshRenderer { Mesh = Meshes.Cube, Material = RedPaint }).Owner;
        var picture = new ModelPicture(() => model, size);
        Open().Graphics.Develop(picture);

        Assert.Equal(0, picture.Pixels[0].A);
        // The fully opaque pixels must make up between half and four fifths of the square, so that
        // the model fills it without being cut off.
        Assert.InRange(picture.Pixels.Count(pixel => pixel.A == 255), size * size / 2, size * size * 8 / 10);
        var rim = picture.Pixels.Where(pixel => pixel.A is > 0 and < 255).ToList();
        Assert.NotEmpty(rim);
        // Pixels on the edge are partly transparent but must keep the paint's full red. Mixed with
        // a dark background they would be darker and show as a fringe.
        Assert.All(rim, pixel => Assert.True(pixel.R > 120));
    }

    [DisplayTheory]
    [InlineData(nameof(WorldText))]
    [InlineData(nameof(SpriteRenderer))]
    [InlineData(nameof(LineRenderer))]
    [InlineData(nameof(TrailRenderer))]
    [InlineData(nameof(UiCanvas))]
    public void WhatIsLaidOutInQuadsShowsFarFromTheOriginOnScreenAndInATexture(string kind)
    {
        Runtime.Rendering.Device = Open().Graphics;
        _camera.Transform.Position = new Vector3(300f, 20f, 400f);
        var thing = new SceneObject(kind, new UiRect().At(Anchor.Centre, Vector2.Zero, Vector2.One));
        thing.Transform.Position = _camera.Transform.Position + new Vector3(-1f, 0f, 4f);
        thing.Add<Component>(kind switch
        {
            nameof(WorldText) => new WorldText { Text = "█", FontSize = 1f },
            nameof(SpriteRenderer) => new SpriteRenderer { Sprite = new Sprite(Texture.Paint(4, 4, _ => Colour.White)) },
            nameof(LineRenderer) => new LineRenderer { Points = [Vector3.Left, Vector3.Right], InWorldSpace = false },
            nameof(TrailRenderer) => new TrailRenderer { StartWidth = 0.5f },
            _ => new UiCanvas { InWorld = true },
        });
        // A canvas draws nothing by itself and needs an image on it to be seen.
        if (kind == nameof(UiCanvas)) thing.Add<UiImage>();
        // The thing has to move for the trail to have any length. It ends straight ahead of the
        // camera, and the pixel is taken 0.1 m behind it, where the trail lies as well.
        thing.Transform.TweenPosition(thing.Transform.Position + Vector3.Right, 0.2f).WithEase(Ease.Linear);
        Run(0.2f);
        var place = thing.Transform.Position + Vector3.Left * 0.1f;
        Assert.True(At(Shoot(), place).G > 128);

        _camera.Target = new RenderTexture(128, 72);
        // With the camera off, the second picture can show the thing only by way of the texture
        // drawn by RenderNow.
        _camera.Enabled = false;
        _camera.RenderNow();
        new SceneObject("Screen", new UiRect()).Add<UiCanvas>().Rect.AddChild("View")
            .Owner.Add(new UiImage { Texture = _camera.Target });
        // The target is cleared once the image holds the texture, so that At works out its pixel
        // for the screen again.
        _camera.Target = null;
        RunFrames();
        Assert.True(At(Shoot(), place).G > 100);
    }

    [DisplayTheory]
    [InlineData(LightKind.Spot, false)]
    [InlineData(LightKind.Point, true)]
    public void OnlyASpotLightKeepsToItsCone(LightKind kind, bool lightsTheSide)
    {
        Open();
        // Without ambient light the lamp is all that can brighten the wall.
        Atmosphere.Current.Ambient = Colour.Black;
        Block(new Vector3(0f, 0f, 6.5f)).Transform.LocalScale = new Vector3(10f, 10f, 1f);
        new SceneObject("Lamp").Add(new Light { Kind = kind, SpotAngle = 40f }).Transform.Position = Vector3.Forward * 3f;

        var picture = Shoot();

        // A beam spills a little light round itself, far less than it throws ahead.
        var (ahead, side) = (At(picture, new Vector3(0.5f, 0f, 6f)).R, At(picture, new Vector3(2f, 0f, 6f)).R);
        Assert.True(ahead > 60);
        Assert.Equal(lightsTheSide, side > ahead / 2);
    }

    [DisplayFact]
    public void TheDeviceLetsGoOfATerrainThatHasLeftTheScene()
    {
        Open();
        _camera.Transform.Position = new Vector3(8f, 2f, 0f);
        var map = DrawTerrainOnce();
        // A further picture without the terrain gives the device the occasion to drop what it
        // keeps for it; only then can the collection free the map.
        Shoot();
        GC.Collect();
        Assert.False(map.IsAlive);
    }

    /// <summary>
    /// The method must not be inlined: its local variables would then belong to the test's own
    /// frame and could keep the map alive through the collection.
    /// </summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private WeakReference DrawTerrainOnce()
    {
        var map = new TerrainMap(new Vector2(16f), resolution: 2, new float[4]);
        var ground = new SceneObject("Ground").Add(new TerrainSurface { Map = map });
        Shoot();
        ground.Map = null;
        return new WeakReference(map);
    }

    private static MeshRenderer Block(Vector3 position)
    {
        var block = new SceneObject("Block").Add(new MeshRenderer { Mesh = Meshes.Cube, Material = RedPaint });
        block.Transform.Position = position;
        return block;
    }

    private GameWindow Open(bool forStills = true) => _window = new GameWindow(GameWindow.DefaultSize, hidden: true, forStills);

    /// <summary>
    /// The picture has the size of the display, so the screen coordinates that At works out fit its
    /// pixels.
    /// </summary>
    private Texture Shoot() => _window!.Graphics.Screenshot(Application.Display.Size.X, Application.Display.Size.Y);

    private Colour32 At(Texture picture, Vector3 point)
    {
        var pixel = _camera.WorldToScreen(point);
        // Pixels are stored row by row: in a picture 160 wide, the point (80.4, 45.7) is pixel 45
        // × 160 + 80 = 7280. The point has to be in view, or the index may fall outside the
        // picture or on another row.
        return picture.Pixels[(int)pixel.Y * picture.Width + (int)pixel.X];
    }

    private sealed class DisplayFactAttribute : FactAttribute
    {
        public DisplayFactAttribute() => Skip = new DisplayTheoryAttribute().Skip;
    }

    private sealed class DisplayTheoryAttribute : TheoryAttribute
    {
        /// <summary>
        /// A null Skip lets the test run, and any text skips it with that text as the reason.
        /// </summary>
        public DisplayTheoryAttribute() => Skip = DisplayProbe.HasDisplay() ? null : "There is no display.";
    }
}
