/*
 * Connects the settings controls to the services behind them each time the window opens. Most
 * choices take effect at once through their service or observable value, but the look sensitivity
 * is held in a field and reaches the game data only when the window closes or the player quits.
 * OnOpened has to fetch the game data before it binds the sensitivity, which reads it. A change of
 * language sets all the captions again through ShowLanguage.
 */
using Marrowdeep.Gameplay.Coop.Sync.Room;

namespace Marrowdeep.Gameplay.UI.Screens;

/// <summary>Sound, look sensitivity, graphics preset, difficulty and language.</summary>
public sealed class SettingsScreen : WindowBase
{
    public const float MinSensitivity = 0.1f;
    public const float MaxSensitivity = 3;

    /// <summary>The setting that holds the invitation to the community's chat. Without it there is no button.</summary>
    public const string ChatLinkSetting = "CHAT_LINK";

    /// <summary>
    /// The order here has to match the button arrays and the numeric values of the enums, because a
    /// button's index is cast straight to a preset or a difficulty level.
    /// </summary>
    private static readonly string[] GraphicsKeys =
        ["settings_graphics_low", "settings_graphics_medium", "settings_graphics_high"];
    private static readonly string[] DifficultyKeys = ["difficulty_easy", "difficulty_medium", "difficulty_high"];

    public UiButton muteBtn = null!;
    public UiImage muteIcon = null!;
    public Sprite soundOn = null!;
    public Sprite soundOff = null!;
    public UiSlider sensativitySlider = null!;
    public UiButton discordBtn = null!;

    /// <summary>Leaves the game, after its saves are on the disk; a captured pointer cannot reach the window's own button.</summary>
    public UiButton? quitBtn;

    public UiText? quitText;
    public UiButton switchLang = null!;
    public UiImage langIcon = null!;
    public UiButton[] graphicsButtons = new UiButton[3];
    public UiText[] graphicsButtonTexts = new UiText[3];
    public UiButton[] difficultyButtons = new UiButton[3];
    public UiText[] difficultyButtonTexts = new UiText[3];

    /// <summary>The backgrounds of the chosen and of the other presets and difficulties.</summary>
    public Sprite graphicsSelected = null!;

    public Sprite graphicsNormal = null!;
    public UiText langText = null!;
    public UiText sensText = null!;
    public UiText muteText = null!;
    public UiText discordText = null!;
    public UiText? graphicsText;
    public UiText? difficultyText;

    private GameData data = null!;
    private int _currentLangIndex;
    private float sens;

    private static LocalizationManager Language => LocalizationManager.Instance;

    private static List<LanguageConfig> languageConfigs => Language.languageConfigs;

    public override void OnOpened()
    {
        base.OnOpened();
        data = ServiceLocator.Require<GameData>();
        BindSound();
        BindChat();
        BindQuit();
        BindSensitivity();
        BindGraphics();
        BindDifficulty();
        BindLanguage();
    }

    public override void OnClosed()
    {
        base.OnClosed();
        data.sensativity.value = sens;
    }

    /// <summary>
    /// Optional labels may be null and are then skipped.
    /// </summary>
    private static void Caption(UiText? label, string key) => label?.Text = Language.GetText(key);

    private void BindSound()
    {
        var muted = ServiceLocator.Require<AudioService>().IsMuted;
        // Invoked once on binding, so the icon is right from the start; the button below only
        // flips the value and leaves the icon to this handler.
        connections += muted.SubscribeAndInvoke(isMuted => muteIcon.Sprite = isMuted ? soundOff : soundOn);
        connections += muteBtn.Subscribe(() => muted.value = !muted.value);
    }

    private void BindChat()
    {
        string? link = Application.Setting(ChatLinkSetting);
        discordBtn.SetActive(link is not null);
        if (link is not null) connections += discordBtn.Subscribe(() => Application.Services.Links?.Open(link));
    }

    private void BindQuit()
    {
        if (quitBtn is null) return;

        connections += quitBtn.Subscribe(() =>
        {
            // Stored before the flush, because the write in OnClosed could come too late to be
            // saved before the game quits.
            data.sensativity.value = sens;
            PlayerPrefsPro.FlushAndWait();
            Application.Quit();
        });
    }

    private void BindSensitivity()
    {
        sensativitySlider.Value = sens = data.sensativity.value;
        // Subscribed after the slider has its value, so that filling it in does not count as a
        // change. A slider value of 5 is stored as 3, and 0 as 0.1.
        connections += sensativitySlider.Changed.Subscribe(value => sens = Math.Clamp(value, MinSensitivity, MaxSensitivity));
    }

    private void BindGraphics()
    {
        BindChoices(graphicsButtons, index =>
        {
            GraphicsQuality.Set((GraphicsPreset)index);
            // Reads back the preset in force instead of trusting the index, so the mark stays true
            // even if Set settles on another one.
            MarkChoice(graphicsButtons, (int)GraphicsQuality.Current);
        });
        MarkChoice(graphicsButtons, (int)GraphicsQuality.Current);
    }

    private void BindDifficulty()
    {
        BindChoices(difficultyButtons, index =>
        {
            // A guest plays at the host's level, and its own waits for it at home.
            if (!CoopDifficulty.Locked) Difficulty.SetOwn((DifficultyLevel)index);
        });
        // The mark follows the current level, not the click, so a click that is refused leaves it
        // where it was.
        connections += Difficulty.Current.SubscribeAndInvoke(level => MarkChoice(difficultyButtons, (int)level));
        // The event reports only changes, so the state at opening has to be applied by hand.
        LockDifficulty();
        CoopFacts.ModeChanged += LockDifficulty;
        // A plain event gives back nothing to dispose, so the removal is wrapped; without it the
        // handler would outlive the window's connections and be added again on the next opening.
        connections += new DisposableAction(() => CoopFacts.ModeChanged -= LockDifficulty);
    }

    private void LockDifficulty()
    {
        foreach (var button in difficultyButtons) button.Interactable = !CoopDifficulty.Locked;
    }

    private void BindChoices(UiButton[] buttons, Action<int> choose)
    {
        // Each pass of the loop has its own index variable, so each handler keeps the number of
        // its own button.
        foreach (var (index, button) in buttons.Index()) connections += button.Subscribe(() => choose(index));
    }

    private void MarkChoice(UiButton[] buttons, int chosen)
    {
        foreach (var (index, button) in buttons.Index())
        {
            // An index outside the array marks no button, and a button without an image is passed
            // over.
            button.Image?.Sprite = index == chosen ? graphicsSelected : graphicsNormal;
        }
    }

    private void BindLanguage()
    {
        // FindIndex gives -1 for a language that is not listed; it is raised to 0, so the next
        // press moves on to index 1.
        _currentLangIndex = Math.Max(languageConfigs.FindIndex(config => config.code == Language.CurrentLanguage), 0);
        connections += switchLang.Subscribe(NextLanguage);
        ShowLanguage();
    }

    private void NextLanguage()
    {
        // Also guards the remainder below, which would divide by zero.
        if (languageConfigs.Count == 0) return;

        // Wraps around: with three languages, index 2 is followed by 0.
        _currentLangIndex = (_currentLangIndex + 1) % languageConfigs.Count;
        Language.SetLanguage(languageConfigs[_currentLangIndex].code);
        // Has to come after SetLanguage, as the captions are looked up in the language then in
        // force.
        ShowLanguage();
    }

    private void ShowLanguage()
    {
        if (languageConfigs.Count > 0) langIcon.Sprite = languageConfigs[_currentLangIndex].icon;

        Caption(langText, "settings_language");
        Caption(sensText, "settings_sensitivity");
        Caption(muteText, "settings_mute");
        Caption(discordText, "settings_discord");
        Caption(quitText, "settings_quit");
        Caption(graphicsText, "settings_graphics");
        Caption(difficultyText, "settings_difficulty");
        // Zip stops at the shorter side, so a label without a key keeps its text.
        foreach (var (label, key) in graphicsButtonTexts.Zip(GraphicsKeys)) Caption(label, key);
        foreach (var (label, key) in difficultyButtonTexts.Zip(DifficultyKeys)) Caption(label, key);
    }
}
