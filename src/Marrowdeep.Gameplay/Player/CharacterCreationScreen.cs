/*
 * Runs the character window on the player's real body. Opening it copies the profile's choices
 * into fields, borrows a camera of the body that renders to a texture, and starts a routine that
 * waits for the body to land before freezing it. The buttons change only the fields, which Refresh
 * puts on the body and into the labels; Accept alone writes them to the profile. Accepting,
 * closing and destroying all go through Restore, which may run more than once because it clears
 * the marks of what it has undone.
 */
using Marrowdeep.Gameplay.Player.Abilities;

namespace Marrowdeep.Gameplay.Player;

/// <summary>Lets the player choose a skin, hair, beard and name, on a live picture of their own character.</summary>
public sealed class CharacterCreationScreen : WindowBase
{
    public const int NickLength = 16;

    private const float LongestSettling = 5f;
    private const float SettledAfter = 0.3f;

    public UiImage preview = null!;
    public UiButton leftBtn = null!, rightBtn = null!, acceptBtn = null!;
    public UiText genderText = null!, titleText = null!, acceptText = null!;
    public UiButton? hairLeftBtn, hairRightBtn, beardLeftBtn, beardRightBtn;
    public UiText? hairText, beardText, nickPlaceholder;
    public UiTextField nickInput = null!;
    public Colour previewBackground = Colour.Clear;

    private PlayerBody? body;
    private PlayerSkin? skin;
    private int skinIndex, hair, beard;
    /// <summary>
    /// While false, each change of skin also brings that gender's default hair. A created profile
    /// or a first press of a hair button makes it true.
    /// </summary>
    private bool hairPicked;

    private Camera? previewCamera;
    private bool cameraWasEnabled;
    private LayerMask savedMask;
    private Colour? savedColor;

    /// <summary>
    /// True only between Pause and Resume, the time in which the saved clock, mover and animator
    /// values are meaningful.
    /// </summary>
    private bool paused, savedUpdateMode;
    private float savedTimeScale = 1f;
    private Mover? frozenMover;
    private StateInfo interruptedState;

    /// <summary>
    /// Whether the window holds the offline world still: from its first frame, while the body is still allowed to settle,
    /// until Accept. The clock and the player's needs count no time meanwhile.
    /// </summary>
    public static bool HoldsTheWorld { get; private set; }

    /// <summary>Steps round the choices 0 to count - 1, with -1 for "none" between the last and the first.</summary>
    public static int Cycle(int value, int step, int count) => Wrap(value + step + 1, count + 1) - 1;

    /// <summary>
    /// Values count from zero and are shown one higher: of 5 choices, 4 reads 5/5, and -1 for none
    /// reads 0/5.
    /// </summary>
    public static string Counter(string key, int value, int count) => $"{Text(key)} {value + 1}/{count}";

    public override void OnOpened()
    {
        base.OnOpened();
        HoldsTheWorld = !PlayerRegistry.Online;
        body = ServiceLocator.Resolve<PlayerBody>();
        skin = body.IsAlive() ? body.Get<PlayerSkin>() : null;
        skin?.SuitHidden = true;

        // The skin now worn wins over the profile's, unless the body has none or its index is
        // negative.
        skinIndex = skin is { CurrentSkin: >= 0 } ? skin.CurrentSkin : PlayerProfile.Skin;
        (hair, beard, hairPicked) = (PlayerProfile.Hair, PlayerProfile.Beard, PlayerProfile.Created);

        titleText.Text = Text("hud_choose_character");
        acceptText.Text = Text("hud_accept");
        nickPlaceholder?.Text = Text("hud_nickname");
        nickInput.MaxLength = NickLength;
        nickInput.Text = PlayerProfile.Nick;

        connections += leftBtn.Subscribe(() => Switch(-1));
        connections += rightBtn.Subscribe(() => Switch(1));
        connections += hairLeftBtn.Subscribe(() => SwitchHair(-1));
        connections += hairRightBtn.Subscribe(() => SwitchHair(1));
        connections += beardLeftBtn.Subscribe(() => SwitchBeard(-1));
        connections += beardRightBtn.Subscribe(() => SwitchBeard(1));
        connections += acceptBtn.Subscribe(Accept);

        SetupPreview();
        Refresh();
        StartRoutine(SettleAndPause());
    }

    public override void OnClosed()
    {
        base.OnClosed();

        // Takes off whatever was only tried on, before the first-person view hides what is on the body.
        if (skin.IsAlive()) skin.ApplyProfile();
        Restore();
    }

    public void Switch(int step)
    {
        skinIndex = Wrap(skinIndex + step, PlayerSkin.Skins.Count);
        if (!hairPicked) hair = PlayerLooks.DefaultHair(PlayerSkin.GenderOf(skinIndex));
        Refresh();
    }

    public void SwitchHair(int step)
    {
        hair = Cycle(hair, step, PlayerLooks.HairCount);
        hairPicked = true;
        Refresh();
    }

    public void SwitchBeard(int step)
    {
        beard = Cycle(beard, step, PlayerLooks.BeardCount);
        Refresh();
    }

    public void Accept()
    {
        string nick = nickInput.Text.Trim();
        // A name of nothing but spaces is empty after trimming and gets a localised name with a
        // random number.
        if (nick.Length == 0) nick = $"{Text("npc_survivor_name")} {SharedRandom.Range(100, 1000)}";

        // The choices are saved before closing, because OnClosed puts the profile back on the body
        // and would otherwise undo them.
        PlayerProfile.Save(skinIndex, hair, beard, nick);
        Restore();
        Close();
    }

    protected override void OnDestroy()
    {
        Restore();
        base.OnDestroy();
    }

    /// <summary>
    /// The remainder keeps the sign of the value in C#, so count is added and the remainder taken
    /// again: -1 of 5 gives -1, then 4. Count must be above zero. Cycle shifts by one to fit in
    /// "none": from -1 a step of -1 with 3 choices wraps -1 of 4 to 3, and returns 2.
    /// </summary>
    private static int Wrap(int value, int count) => (value % count + count) % count;

    private static string Text(string key) => LocalizationManager.Instance.GetText(key);

    private void Refresh()
    {
        if (skin.IsAlive())
        {
            skin.Apply(skinIndex);
            skin.ApplyHair(hair, beard);
        }

        bool isWoman = PlayerSkin.GenderOf(skinIndex) == PlayerGender.Female;
        genderText.Text = Counter(isWoman ? "hud_female" : "hud_male", skinIndex, PlayerSkin.Skins.Count);
        hairText?.Text = Counter("hud_hair", hair, PlayerLooks.HairCount);
        beardText?.Text = Counter("hud_beard", beard, PlayerLooks.BeardCount);
    }

    private void SetupPreview()
    {
        // A second setup would save the altered camera settings as if they were the camera's own,
        // so it is refused until RestorePreview has cleared the field.
        if (!body.IsAlive() || previewCamera is not null) return;
        previewCamera = body.GetAllInChildren<Camera>(includeInactive: true).Find(camera => camera.Target is not null);
        if (previewCamera is null) return;

        preview.Texture = previewCamera.Target;
        (cameraWasEnabled, savedMask, savedColor) = (previewCamera.Enabled, previewCamera.Mask, previewCamera.Background);

        int layers = LayersOfCharacter(skin?.Root ?? body.Transform);
        // With no matching part found the mask would be empty and the picture would show no
        // character, so the camera then keeps its own mask.
        if (layers != 0) previewCamera.Mask = new LayerMask(layers);
        previewCamera.Background = previewBackground;
        previewCamera.Enabled = true;
        body.FirstPerson.ShowModelFor(previewCamera);
    }

    /// <summary>
    /// Joins one bit for each part's layer: parts on layers 3 and 5 give 8 | 32 = 40. Attachments
    /// on layer 0 are left out, while skinned parts count on any layer.
    /// </summary>
    private static int LayersOfCharacter(Transform model) => model.GetAllInChildren<Renderer>(includeInactive: true)
        .Where(
            part => part is SkinRenderer
                || (part.Name.StartsWith("SM_Chr_Attach", StringComparison.Ordinal) && part.Owner.Layer != 0))
        .Aggregate(0, (mask, part) => mask | 1 << part.Owner.Layer);

    // A new player is dropped onto the island: freezing at once would show them in mid-fall.
    private IEnumerator<Wait> SettleAndPause()
    {
        // Both times are unscaled, so the wait does not depend on the game clock. groundedSince
        // moves along while the body is in the air: one that lands after 1.2 seconds and stays
        // down is paused just after 1.5, and one that never settles after 5.
        float deadline = Time.UnscaledNow + LongestSettling, groundedSince = Time.UnscaledNow;
        while (body.IsAlive() && body.mover.IsAlive() && Time.UnscaledNow < deadline)
        {
            if (!body.mover.Grounded) groundedSince = Time.UnscaledNow;
            if (Time.UnscaledNow - groundedSince > SettledAfter) break;
            yield return Wait.NextFrame;
        }

        // The body may have been destroyed during the wait.
        if (body.IsAlive()) Pause(body);
    }

    private void Pause(PlayerBody player)
    {
        if (player.mover.IsAlive())
        {
            frozenMover = player.mover;
            frozenMover.StopMovement();
            frozenMover.Enabled = false;

            // An ability that took over during the pause would be handed back the pose of the one before it.
            frozenMover.Require<AbilityScheduler>().Enabled = false;
        }

        if (player.animatorComponent is var animator && animator.IsAlive())
        {
            (interruptedState, savedUpdateMode) = (animator.UpcomingState(), animator.UsesUnscaledTime);
            // The upcoming state is read before this, since restarting discards it. Evaluating
            // zero seconds applies the starting pose at once, and unscaled time keeps the
            // character moving in the preview while the clock stands still.
            animator.Restart();
            animator.Evaluate(0f);
            animator.UsesUnscaledTime = true;
        }

        savedTimeScale = Time.Scale;
        // Online the clock runs on, and only this player's mover, abilities and animator are
        // affected.
        if (!PlayerRegistry.Online) Time.Scale = 0f;
        paused = true;
    }

    [StartupHook(StartupMoment.Registration)]
    internal static void ResetHold() => HoldsTheWorld = false;

    private void Restore()
    {
        HoldsTheWorld = false;
        // Stops a settling routine still waiting, which would otherwise freeze the player after
        // the window has gone.
        StopAllRoutines();
        if (skin.IsAlive()) skin.SuitHidden = false;
        if (paused) Resume();
        RestorePreview();
    }

    private void Resume()
    {
        paused = false;
        // The clock comes before the check of the body, so time runs again even if the body is
        // gone. A saved scale of zero becomes 1, or the game would stay frozen.
        Time.Scale = savedTimeScale > 0f ? savedTimeScale : 1f;
        if (!body.IsAlive()) return;

        // In co-op the world went on meanwhile, and a player who was killed must not get their abilities back.
        frozenMover?.Enabled = true;
        frozenMover?.Require<AbilityScheduler>().Enabled = !body.health.IsDead;
        frozenMover = null;
        if (!body.animatorComponent.IsAlive()) return;

        // The running ability set its state only once: without it a crawling or swimming player would go on upright.
        body.animatorComponent.UsesUnscaledTime = savedUpdateMode;
        // Returns to the interrupted state at the point in its clip where it was left.
        body.animatorComponent.CrossFade(interruptedState.PathHash, 0.2f, normalisedTime: interruptedState.NormalisedTime);
    }

    private void RestorePreview()
    {
        if (previewCamera.IsAlive())
        {
            (previewCamera.Enabled, previewCamera.Mask, previewCamera.Background) = (cameraWasEnabled, savedMask, savedColor);
            if (body.IsAlive())
            {
                body.FirstPerson.ShowModelFor(null);
                body.FirstPerson.RefreshHiddenModel();
            }
        }

        // Makes a repeated Restore leave the camera alone, and lets the next opening set it up
        // again.
        previewCamera = null;
    }
}
