/*
 * Plays the settings window in two acts, each a process of its own on the same data folder. The
 * first mutes and unmutes, goes round the languages, then changes sensitivity, graphics,
 * difficulty and language before it restarts. The second continues the game and checks that those
 * four choices held, comparing the slider with the value carried over in the notes.
 */
using Marrowdeep.Content.Configs;
using Marrowdeep.Content.Scenes;

namespace Marrowdeep.Workbench.Scenarios.Shell;

/// <summary>Settings take effect at once, are kept, and leave no file while they are at their default.</summary>
public sealed class ChangeTheSettings : Scenario
{
    private const string SensitivityKey = WorldScene.SaveSeed + "_Sensetivity";

    private static SettingsScreen Panel => Window<SettingsScreen>();

    private static string[] Captions =>
    [
        Panel.langText.Text,
        Hud.backpackBtnText.Text,
        Hud.GetInChildren<DayTimerView>()!.dayText.Text,
    ];

    protected override IEnumerable<Step> Play()
    {
        yield return StartNewGame();
        yield return OpenSettings();
        yield return Step.Of(MuteAndUnmute);
        yield return Step.Of(CycleLanguages);

        Expect(!IsOnDisk(SensitivityKey));
        ExpectEqual(1.2f, Panel.sensativitySlider.Value);
        yield return Click(Panel.sensativitySlider);
        Remember("sensitivity", Panel.sensativitySlider.Value);

        yield return Click(Panel.graphicsButtons[(int)GraphicsPreset.Low]);
        yield return Click(Panel.difficultyButtons[(int)DifficultyLevel.High]);
        ExpectLowGraphics();
        yield return Click(Panel.switchLang);
        yield return Shot("changed");
        yield return CloseWindow<SettingsScreen>();
        yield return Restart(NextStart);
    }

    private IEnumerable<Step> MuteAndUnmute()
    {
        // Muted must leave a file; unmuted is the default again, so the file must be gone.
        foreach (var muted in new[] { true, false })
        {
            yield return Click(Panel.muteBtn);
            yield return Hurry(2.2f);
            ExpectEqual(muted, IsOnDisk("audio"));
        }
    }

    private IEnumerable<Step> CycleLanguages()
    {
        // Starts after the first code and ends on it: three codes would go 1, 2, 0. Play's later
        // single click therefore lands on code 1, which NextStart expects.
        foreach (var code in Languages.Codes.Skip(1).Append(Languages.Codes[0]))
        {
            var before = Captions;
            yield return Click(Panel.switchLang);
            ExpectEqual(code, LocalizationManager.Instance.CurrentLanguage);
            // One of the three captions may read the same in both languages.
            Expect(Captions.Zip(before).Count(pair => pair.First != pair.Second) >= 2, $"captions in {code}");
            Expect(!Windows.GetAllInChildren<UiText>().Any(text => text.Text.StartsWith('#')), $"no missing text in {code}");
        }
    }

    private IEnumerable<Step> NextStart()
    {
        yield return ContinueGame();
        ExpectEqual(Languages.Codes[1], LocalizationManager.Instance.CurrentLanguage);
        ExpectEqual(DifficultyLevel.High, Difficulty.Level);
        ExpectLowGraphics();

        yield return OpenSettings();
        Expect(IsOnDisk(SensitivityKey));
        ExpectEqual(Recall<float>("sensitivity"), Panel.sensativitySlider.Value);
    }

    /// <summary>
    /// Max does not give 0 for an empty sequence, so a scene without grass cannot pass.
    /// </summary>
    private static void ExpectLowGraphics() =>
        Expect(Quality.Current.Name == "Low" && !Atmosphere.Current.Sun!.CastsShadows
            && Scene.FindAll<TerrainGrassQuality>().Select(grass => grass.Require<TerrainSurface>().GrassDensity).Max() == 0);

    private static bool IsOnDisk(string key)
    {
        // Without this wait, a pending write or removal would make the answer depend on timing.
        PlayerPrefsPro.WaitForWrites();
        return File.Exists(PlayerPrefsPro.GetPatch(key));
    }
}
