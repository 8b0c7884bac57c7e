/*
 * Drives the character window through two starts of the game. Play meets it on the first start,
 * steps through skins, hair and beards, tries names that are too long and blank, and accepts. It
 * then restarts into BrowseWithoutAccepting, which checks that the looks were saved, changes them
 * again from the bag and expects closing to undo that. Two cases of the pause come last: a landing
 * that it interrupts, and a death online, where the world does not stop.
 */
using System.Text.RegularExpressions;

namespace Marrowdeep.Workbench.Scenarios.Character;

/// <summary>The first start's character window, and the same window opened again later and closed unaccepted.</summary>
public sealed class CreateACharacter : Scenario
{
    /// <summary>
    /// Looked up afresh at each use, so it finds the window that is open now, after the restart and
    /// each reopening too.
    /// </summary>
    private static CharacterCreationScreen Screen => Window<CharacterCreationScreen>();

    private static PlayerSkin Looks => Player.Require<PlayerSkin>();

    protected override IEnumerable<Step> Play()
    {
        yield return ContinueGame();
        yield return Opened<CharacterCreationScreen>();
        // Read before the world stops, so the comparison before Accept also covers the seconds
        // until the pause.
        var clockAtOpening = Clock.secondsToNight.value + Clock.secondsToDay.value;
        var thirstAtOpening = Vitals.thirst.value;

        // The window takes clicks from the moment it shows its controls, before the body has settled.
        var beardAtOpening = Screen.beardText!.Text;
        yield return Step.Of(() => [PointAt(CentreOf(Screen.beardRightBtn!)), Press(Key.MouseLeft)]);
        Expect(Screen.beardText.Text != beardAtOpening, "the first click on the window to be taken");
        // Undoes the first click, as the labels checked below count on beard 0.
        yield return Click(Screen.beardLeftBtn!);
        yield return Until(() => Time.Scale == 0, seconds: 6);
        ExpectLabels("hud_male", " 1/10", hair: 0, beard: 0);
        ExpectLegible(Screen);
        yield return Shot("first-start");

        // The phase can only grow if the animator runs on while Time.Scale is 0.
        float phase = Player.animatorComponent.State().NormalisedTime;
        yield return Click(Screen.leftBtn);
        ExpectLabels("hud_male", " 10/10", hair: 0, beard: 0);
        Expect(
            Player.animatorComponent.State().NormalisedTime > phase,
            "the character goes on breathing in a world that stands still");

        // From 10/10 two steps lead to 8/10, a woman, whose default hair comes with her as none
        // has been picked yet.
        yield return Click(Screen.leftBtn);
        yield return Click(Screen.leftBtn);
        ExpectLabels("hud_female", " 8/10", hair: PlayerLooks.DefaultHair(PlayerGender.Female) + 1, beard: 0);
        yield return Click(Screen.hairRightBtn!);
        yield return TypeInto(Screen.nickInput, "A name that is far too long");
        ExpectEqual(CharacterCreationScreen.NickLength, Screen.nickInput.Text.Length);
        yield return Shot("woman");

        // Hair that was picked stays when the skin changes.
        yield return Click(Screen.leftBtn);
        yield return Click(Screen.beardLeftBtn!);
        // Labels stand one above the stored index: the default hair showed DefaultHair + 1, and
        // one click right made it DefaultHair + 2, which is picked + 1. The beard wraps from 0 to
        // the last.
        int picked = PlayerLooks.DefaultHair(PlayerGender.Female) + 1;
        ExpectLabels("hud_male", " 7/10", hair: picked + 1, beard: PlayerLooks.BeardCount);

        yield return TypeInto(Screen.nickInput, "   ");
        yield return Seconds(20);
        ExpectEqual(
            (clockAtOpening, thirstAtOpening),
            (Clock.secondsToNight.value + Clock.secondsToDay.value, Vitals.thirst.value),
            "the clock and the needs to stand still until Accept");
        yield return Click(Screen.acceptBtn);
        yield return TakeThePet();
        yield return Settled();
        // The blank name has given way to the survivor's word and a number from 100 to 999.
        Expect(Regex.IsMatch(PlayerProfile.Nick, $"^{Text("npc_survivor_name")} [1-9][0-9][0-9]$"), PlayerProfile.Nick);
        Expect(PlayerProfile.Created && Time.Scale == 1 && Player.mover.Enabled);
        Remember("hair", picked);
        yield return Restart(BrowseWithoutAccepting);
    }

    private IEnumerable<Step> BrowseWithoutAccepting()
    {
        yield return ContinueGame();
        // Stored indexes, each one below its label: skin 7/10 is 6, and the last beard is
        // BeardCount - 1.
        var saved = (6, Recall<int>("hair"), PlayerLooks.BeardCount - 1);
        Expect(!IsOpen<CharacterCreationScreen>() && !IsOpen<PetSelectionScreen>(), "neither window to open again by itself");
        ExpectEqual(saved, (Looks.CurrentSkin, Looks.CurrentHair, Looks.CurrentBeard));

        // In first person the worn parts cast only shadows, which the preview must override while
        // its own camera draws.
        Player.FirstPerson.Set(true);
        yield return SetNight();
        yield return OpenBag();
        yield return Click(Bag.editBtn!);
        yield return InLongFrames(Until(() => Windows.TopWindow is CharacterCreationScreen && Time.Scale == 0, seconds: 12));
        yield return Click(Screen.leftBtn);
        yield return Click(Screen.leftBtn);
        yield return Click(Screen.hairRightBtn!);
        yield return Click(Screen.hairRightBtn!);
        yield return Click(Screen.hairRightBtn!);
        yield return Shot("first-person-at-night");
        using (Player.GetAllInChildren<Camera>().Single(camera => camera.Target is not null).Expose())
            Expect(Worn.All(part => part.Shadows != Shadows.Only), "the preview to show the whole character");

        Screen.Close();
        yield return TakeThePet();
        yield return Settled();
        ExpectEqual(saved, (Looks.CurrentSkin, Looks.CurrentHair, Looks.CurrentBeard));
        Expect(Time.Scale == 1 && Player.mover.Enabled && !Player.animatorComponent.UsesUnscaledTime);
        Expect(Worn.All(part => part.Shadows == Shadows.Only), "no hair to hang before the eyes");
        yield return Step.Of(LandAsTheWorldStops);
        yield return Step.Of(DieWhileBrowsingOnline);
    }

    /// <summary>At a low frame rate the pause can come between the touchdown and the end of the fall's pose.</summary>
    private IEnumerable<Step> LandAsTheWorldStops()
    {
        // The pose to come back to, taken before the drop.
        var standing = Player.animatorComponent.UpcomingState().PathHash;
        Player.TeleportTo(Feet + Vector3.Up * 1.5f);
        yield return Seconds(0.2f);
        Windows.GetOrShow<CharacterCreationScreen>();
        FrameLength = 0.4f;
        yield return Until(() => Time.Scale == 0);
        // Three frames pass in the halted world, then twenty of 0.4 seconds, eight in all, let the
        // fall's pose end.
        yield return Step.Of(Frames(3), Step.Do(Screen.Close), Frames(20));
        ExpectEqual(standing, Player.animatorComponent.UpcomingState().PathHash);
    }

    private IEnumerable<Step> DieWhileBrowsingOnline()
    {
        PlayerRegistry.Online = true;
        Windows.GetOrShow<CharacterCreationScreen>();
        // Time goes on online, so the disabled mover, not Time.Scale, tells that the window has
        // taken hold.
        yield return Until(() => !Player.mover.Enabled);
        Expect(Time.Scale == 1, "a shared world to go on");

        // Death comes before the close, which must not hand control back to a dead player.
        Player.health.Damage(Player.health.MaxHP);
        Screen.Close();
        yield return Seconds(1);
        Expect(Ability is null, "the dead to do nothing");
    }

    /// <summary>
    /// Takes the numbers as shown, not the stored indexes; skin brings its own leading space.
    /// </summary>
    private static void ExpectLabels(string genderKey, string skin, int hair, int beard)
    {
        ExpectEqual(Text(genderKey) + skin, Screen.genderText.Text);
        ExpectEqual($"{Text("hud_hair")} {hair}/{PlayerLooks.HairCount}", Screen.hairText!.Text);
        ExpectEqual($"{Text("hud_beard")} {beard}/{PlayerLooks.BeardCount}", Screen.beardText!.Text);
    }
}
