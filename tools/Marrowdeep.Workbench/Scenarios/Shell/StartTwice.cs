/*
 * Runs the game through two starts in separate processes. Play checks the loading screen, then
 * moves, hurts and starves the player a little so that the state differs from a fresh one.
 * SecondStart continues that game and compares, using the place handed over by Remember and
 * Recall.
 */
using Marrowdeep.Content.Scenes;
using Marrowdeep.Gameplay.Game.Debugging;

namespace Marrowdeep.Workbench.Scenarios.Shell;

/// <summary>A first start from the loading screen on, and a second that finds everything as it was left.</summary>
public sealed class StartTwice : Scenario
{
    /// <summary>
    /// Pairs of name and count compare by value, so SequenceEqual checks contents and order against
    /// StartingKit rather than object identity.
    /// </summary>
    private static IEnumerable<(string, int)> Carried =>
        Backpack.Items.Select(item => (item.configName!, item.Count.value));

    private static IEnumerable<(string, int)> StartingKit =>
        ServiceLocator.Require<GameConfigs>().startingUserData.startingInventory.Select(entry => (entry.Item.Id, entry.Count));

    protected override IEnumerable<Step> Play()
    {
        // Kept in a local because its progress is read again after the game has started.
        var loading = Window<LoadingScreen>();
        ExpectEqual(("100", "100"), (Hud.hungerText.Text, Hud.thirstText.Text));
        ExpectEqual("v." + Application.Version, loading.version.Text);

        yield return Hurry(3);
        ExpectNear(30, loading.progress.Value, 1.5f);
        yield return Shot("loading");
        yield return Hurry(6.8f);
        Expect(IsOpen<LoadingScreen>() && !IsOpen<CharacterCreationScreen>());
        // Progress must slow down: 30 after 3 s would give 98 after 9.8 s at a steady pace, but
        // about 55 is expected.
        ExpectNear(55, loading.progress.Value, 5);

        yield return StartNewGame();
        ExpectEqual(100, loading.progress.Value);
        Expect(Carried.SequenceEqual(StartingKit));
        ExpectEqual(1, PlayerPrefsPro.GetInt(WorldScene.SaveSeed + "_Sessions"));
        yield return Shot("arrived");

        // Away from the start fire, whose warmth would heal the player.
        yield return LookTowards(Feet + (Feet - Island.TutorialCenter()).Flat.Normalised * 10f);
        yield return Hold(Key.W, 3);
        Player.health.Damage(35);
        (Vitals.hunger.value, Vitals.thirst.value) = (61, 42);
        // Long enough for a heal if the needs were nearly full; at 61 and 42 none is expected, so
        // health stays at 65.
        yield return Hurry(21);
        Remember("place", Feet);
        yield return Restart(SecondStart);
    }

    private IEnumerable<Step> SecondStart()
    {
        var left = Recall<Vector3>("place");
        // Before the game is continued the player stands elsewhere, which proves that the match at
        // the end comes from loading the save.
        Expect(Vector3.Distance(left, Feet) > 2);

        yield return Click(Window<LoadingScreen>().openDebugger);
        yield return ContinueGame();
        yield return Hurry(1);
        // Comparing with true makes a missing counter fail as well, since the expression is then
        // null.
        Expect(Scene.Find<FPSCounter>()?.text.Text.StartsWith("FPS: ") == true);
        Expect(Windows.TopWindow is HUDScreen);
        Expect(Carried.SequenceEqual(StartingKit));
        ExpectEqual(2, PlayerPrefsPro.GetInt(WorldScene.SaveSeed + "_Sessions"));
        ExpectEqual(65, HitPoints);

        // As last saved: a little lower than they were set, since they fall.
        ExpectNear(60.5f, Vitals.hunger.value, 1f);
        ExpectNear(41f, Vitals.thirst.value, 1.5f);
        ExpectNear(0, Vector3.Distance(left, Feet), 0.1f);
    }
}
