/*
 * Runs one choice of pet colours from opening to accepting. OnOpened loads the saved colours,
 * builds the swatch rows, sets up a camera, light and render texture, places a preview pet before
 * them and, unless online, stops time. PickColor changes only the screen's own colours, which the
 * frames and the preview follow; Accept writes them to PetProfile and has the local player spawn
 * the pet. Restore takes down the stage and gives the time scale back, and is reached from Accept,
 * OnClosed and OnDestroy.
 */
namespace Marrowdeep.Gameplay.Population.Pets;

/// <summary>Lets the player pick the pet's three colours on a turning picture of it, and accept.</summary>
public sealed class PetSelectionScreen : WindowBase
{
    /// <summary>The stage stands far under the island, so that nothing of the world is in the picture.</summary>
    public static readonly Vector3 StagePosition = new(0f, -1000f, 0f);

    /// <summary>The layer that the stage's camera alone draws.</summary>
    public const int StageLayer = 20;

    public const int PreviewSize = 512;
    public const float TurnSpeed = 25f;

    private const float SelectedGrow = 14f;
    private const float BorderGrow = 4f;
    private const float RowLabelHeight = 50f;
    private const float RowGap = 60f;

    public UiImage preview = null!;
    public UiButton leftBtn = null!, rightBtn = null!, acceptBtn = null!;
    public UiText petNameText = null!, titleText = null!, acceptText = null!;
    public UiRect colorPanel = null!;
    public float swatchSize = 62f;
    public float swatchSpacing = 12f;

    /// <summary>
    /// One list for each colour row, filled in palette order, so a frame's place in its list is its
    /// colour index.
    /// </summary>
    private readonly List<UiImage>[] selectionFrames = [[], [], []];
    private PetKind kind;
    private int[] colors = [.. PetProfile.DefaultColors];
    private PetCompanion? previewPet;
    private Camera? stageCamera;
    private Light? stageLight;
    private RenderTexture? texture;
    private bool paused;
    private float savedTimeScale = 1f;

    public IReadOnlyList<int> Colors => colors;

    public override void OnOpened()
    {
        base.OnOpened();
        // Read only for its side effect: the getter puts any other stored kind back to a cat.
        _ = PetProfile.Kind;
        kind = PetKind.Cat;
        // The getter builds a new array each time, so picks stay on this screen until Accept saves
        // them.
        colors = PetProfile.Colors;

        titleText.Text = Text("hud_choose_pet");
        acceptText.Text = Text("hud_accept");
        leftBtn.Owner.Active = false;
        rightBtn.Owner.Active = false;
        connections += acceptBtn.Subscribe(Accept);

        BuildRows();
        SetupStage();
        ShowPet();

        savedTimeScale = Time.Scale;
        if (!PlayerRegistry.Online) Time.Scale = 0f;
        // Set even when time was left running, so Restore writes the saved scale back in both
        // cases.
        paused = true;
    }

    public override void OnClosed()
    {
        base.OnClosed();
        Restore();
    }

    public void PickColor(int row, int index)
    {
        // The cast turns a negative row into a huge number, so one comparison refuses both -1 and
        // 3. A colour index out of range is clamped instead: 9 becomes 6.
        if ((uint)row >= PetProfile.ColorRows) return;

        colors[row] = PetProfile.ClampColor(index);
        RefreshFrames();
        previewPet?.ApplyColors(colors);
    }

    public void Accept()
    {
        PetProfile.Save(kind, colors);
        ServiceLocator.Resolve<PlayerBody>()?.SpawnPet();
        Restore();
        Close();
    }

    protected override void OnFrame()
    {
        // Unscaled time keeps the pet turning while the time scale is 0; at 25 degrees a second a
        // full turn takes 14.4 seconds.
        if (previewPet.IsAlive()) previewPet.Transform.Rotation = Quaternion.AboutAxis(TurnSpeed * Time.UnscaledDelta, Vector3.Up) * previewPet.Transform.Rotation;
    }

    protected override void OnDestroy()
    {
        Restore();
        base.OnDestroy();
    }

    private static string Text(string key) => LocalizationManager.Instance.GetText(key);

    private void BuildRows()
    {
        foreach (var child in colorPanel.Children.ToArray()) child.Owner.Destroy();
        // Old frames must go from the lists too, or new ones would no longer sit at their colour's
        // index.
        foreach (var frames in selectionFrames) frames.Clear();

        var count = PetProfile.Palette.Count;
        // With the default sizes and 7 colours a row is 62 * 7 + 12 * 6 = 506 wide and 122 high,
        // so the row tops lie at 183, 61 and -61 about the panel's centre.
        var rowWidth = swatchSize * count + swatchSpacing * (count - 1);
        var rowHeight = swatchSize + RowGap;
        var top = rowHeight * PetProfile.ColorRows / 2f;
        for (var row = 0; row < PetProfile.ColorRows; row++)
        {
            var rowTop = top - rowHeight * row;
            AddRowLabel(row, rowWidth, rowTop);
            for (var index = 0; index < count; index++)
            {
                var centre = new Vector2(
                    swatchSize / 2f - rowWidth / 2f + (swatchSize + swatchSpacing) * index,
                    rowTop - RowLabelHeight - swatchSize / 2f);
                // The squares are added from largest to smallest, 76, 66 and 62 by default, so the
                // frame shows as a rim of 5 around the border.
                selectionFrames[row].Add(AddSquare("Selected", centre, swatchSize + SelectedGrow, Colour.White));
                AddSquare("Border", centre, swatchSize + BorderGrow, Colour.Black.WithAlpha(0.6f));
                var swatch = AddSquare(FormattableString.Invariant($"Swatch_{row + 1}_{index + 1}"), centre, swatchSize, PetProfile.Palette[index]);
                swatch.BlocksPointer = true;
                // The handler needs its own copies, as a for loop shares its variables between
                // passes; without them each click would pass the final row and index, 3 and 7.
                var (pickedRow, pickedIndex) = (row, index);
                connections += swatch.Owner.Add<UiButton>().Subscribe(() => PickColor(pickedRow, pickedIndex));
            }
        }

        RefreshFrames();
    }

    private void AddRowLabel(int row, float rowWidth, float rowTop)
    {
        var label = Scene.Instantiate(petNameText, colorPanel);
        label.Owner.Name = FormattableString.Invariant($"Label_Color{row + 1}");
        label.Text = LocalizationManager.Instance.Format("hud_pet_color", row + 1);
        label.FontSize = petNameText.FontSize * 0.7f;
        label.FitWidth = label.FitHeight = false;
        label.Alignment = Anchor.Left;
        var rect = (UiRect)label.Transform;
        rect.At(Anchor.Centre, new Vector2(0f, rowTop - RowLabelHeight / 2f), new Vector2(rowWidth, RowLabelHeight));
    }

    private UiImage AddSquare(string name, Vector2 centre, float side, Colour colour)
    {
        var rect = colorPanel.AddChild(name).At(Anchor.Centre, centre, new Vector2(side, side));
        var image = rect.Owner.Add<UiImage>();
        (image.Colour, image.BlocksPointer, image.CornerRadius) = (colour, false, side * 0.18f);
        return image;
    }

    private void RefreshFrames()
    {
        for (var row = 0; row < PetProfile.ColorRows; row++)
        {
            for (var index = 0; index < selectionFrames[row].Count; index++)
                selectionFrames[row][index].Owner.Active = index == colors[row];
        }
    }

    private void SetupStage()
    {
        texture = new RenderTexture(PreviewSize, PreviewSize) { Name = "PetPreview" };
        preview.Texture = texture;

        var cameraObject = new SceneObject("PetPreviewCamera");
        stageCamera = cameraObject.Add<Camera>();
        (stageCamera.Target, stageCamera.Background, stageCamera.Mask) = (texture, Colour.Clear, LayerMask.Of(StageLayer));
        (stageCamera.NearClip, stageCamera.FarClip, stageCamera.FieldOfView) = (0.05f, 20f, 30f);

        var lightObject = new SceneObject("PetPreviewLight");
        stageLight = lightObject.Add<Light>();
        (stageLight.Kind, stageLight.Range, stageLight.Intensity, stageLight.CastsShadows) = (LightKind.Point, 12f, 3f, false);
    }

    private void ShowPet()
    {
        if (previewPet.IsAlive()) previewPet.Owner.Destroy();
        previewPet = null;
        petNameText.Text = Text("pet_" + kind.ToString().ToLowerInvariant());
        // Without a template the stage stays empty and previewPet null, which PickColor and
        // OnFrame both allow for.
        if (Assets.Load<PetCompanion>(PetCompanion.ResourcePath(kind)) is not { } template) return;

        previewPet = Scene.Instantiate(template, StagePosition, Quaternion.AboutAxis(210f, Vector3.Up));
        // The stage camera's mask holds this layer only, so parts left on another would be missing
        // from the picture.
        previewPet.Owner.SetLayerOfTree(StageLayer);
        // The animators would otherwise stand still while the time scale is 0.
        foreach (var animator in previewPet.GetAllInChildren<Animator>(includeInactive: true)) animator.UsesUnscaledTime = true;
        previewPet.ApplyColors(colors);

        var bounds = new Bounds(StagePosition, StagePosition);
        foreach (var renderer in previewPet.GetAllInChildren<Renderer>()) bounds = bounds.Including(renderer.Bounds);
        // The floor keeps the camera and light off the centre when no renderer gives the bounds
        // any size.
        var reach = MathF.Max(bounds.Extents.Length(), 0.3f);
        var centre = bounds.Centre;
        // The distance grows with the pet: a reach of 0.5 puts the camera 1.8 from the centre.
        stageCamera?.Transform.Position = centre + new Vector3(0f, 0.35f, 1f).Normalised * (reach * 3.6f);
        stageCamera?.Transform.LookAt(centre);
        stageLight?.Transform.Position = centre + new Vector3(1.5f, 2.5f, 2.5f) * reach;
    }

    /// <summary>
    /// Each step checks what is left to undo, so a second run, as from OnDestroy after Accept,
    /// changes nothing more.
    /// </summary>
    private void Restore()
    {
        if (paused)
        {
            paused = false;
            // A scale saved as 0 becomes 1, so closing the screen cannot leave time stopped.
            Time.Scale = savedTimeScale > 0f ? savedTimeScale : 1f;
        }

        if (previewPet.IsAlive()) previewPet.Owner.Destroy();
        if (stageCamera.IsAlive()) stageCamera.Owner.Destroy();
        if (stageLight.IsAlive()) stageLight.Owner.Destroy();
        (previewPet, stageCamera, stageLight) = (null, null, null);
        if (texture is null) return;

        // The image lets go of the texture before it is released, so it does not go on showing a
        // released one.
        if (preview.IsAlive()) preview.Texture = null;
        texture.Release();
        texture = null;
    }
}
