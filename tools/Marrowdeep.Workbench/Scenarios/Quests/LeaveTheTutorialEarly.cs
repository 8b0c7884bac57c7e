using Marrowdeep.Content.Items.Catalogue;
using Marrowdeep.Content.Quests;

namespace Marrowdeep.Workbench.Scenarios.Quests;

/// <summary>
/// A stranger walks off from the fire before the tutorial is done: the game asks whether to leave it, "no" brings them
/// back, "yes" ends it with nothing left pointing and every control and the clock going. Until then the hand taps its
/// control, hunger and thirst stay full, the clock and the later controls wait, and the axe asked for is made even
/// with nothing in the bag to make it of.
/// </summary>
public sealed class LeaveTheTutorialEarly : Scenario
{
    private static IEnumerable<SceneObject> LaterControls =>
        [Hud.crouchBtn.Owner, Hud.rollBtn.Owner, Hud.coopBtn.Owner, Hud.autoGatherBtn!.Owner, .. Hud.afterTutorial];

    protected override IEnumerable<Step> Play()
    {
        yield return StartNewGame(withTutorial: true);
        yield return Until(() => Tutorial.IsOnboardingRunning && TutorialHand.IsShowing, 15, "the tutorial's hand");
        var start = Feet;
        Expect(DistanceTo(Island.TutorialCenter()) < 6f, "a start beside the fire");

        Expect(LaterControls.All(control => !control.ActiveInTree), "crouch, roll, the assist, online and the day's timer to wait");
        var clock = Clock.TimeToNight.Value;

        var since = Time.Now;

        // Looking and walking done, the arrow by the feet points at once at the nearest branch, level, and outlines it.
        while (Tutorial.IsOnboardingRunning && TutorialArrow.Target?.Owner.Get<CollectableObject>() is null)
        {
            Expect(Time.Now - since < 120, "the arrow on a branch");
            yield return Step.Of(() => FollowASign());
        }

        var branch = TutorialArrow.Target!.Owner.Get<CollectableObject>()!;
        Expect(branch.item == Materials.Branch && TutorialArrow.IsShown, "the arrow shown on a branch first");
        Expect(TutorialArrow.CurrentOutline is { Enabled: true } outline && outline.Owner == branch.Owner, "the branch outlined");
        Expect(MathF.Abs(TutorialArrow.arrowView!.Forward.Y) < 0.05f, "the arrow to lie level");
        yield return Shot("arrow");
        yield return Walk(branch.Transform.Position, () => DistanceTo(branch.Transform.Position) < 1.8f);
        yield return Frames(3);
        Expect(!TutorialArrow.IsShown, "the arrow to hide within 2 m");

        // Through the gathering until the hand taps a button: down to four fifths and back, a fifth of a second each way.
        while (Tutorial.IsOnboardingRunning && !(TutorialHand.IsShowing && TutorialHand.Animation == HandAnimation.Click))
        {
            Expect(Time.Now - since < 300, "the hand on a button");
            yield return Step.Of(() => FollowASign());
        }

        List<(float At, float Scale)> taps = [];
        for (var frame = 0; frame < 60; frame++)
        {
            taps.Add((Time.UnscaledNow, TutorialHand.Hand.LocalScale.X));
            yield return Step.Frame;
        }

        ExpectNear(0.8f, taps.Min(tap => tap.Scale), 0.01f);
        ExpectNear(1f, taps.Max(tap => tap.Scale), 0.01f);
        // It turns, at four fifths or at full size, every fifth of a second: the frames about each turn are taken together,
        // leaving out a turn that the second of watching cuts.
        List<List<int>> turns = [];
        for (var i = 0; i < taps.Count; i++)
        {
            if (MathF.Min(MathF.Abs(taps[i].Scale - 0.8f), MathF.Abs(taps[i].Scale - 1f)) > 0.004f) continue;

            if (turns.Count > 0 && turns[^1][^1] == i - 1) turns[^1].Add(i);
            else turns.Add([i]);
        }

        var times = turns.Where(turn => turn[0] > 0 && turn[^1] < taps.Count - 1).Select(turn => turn.Average(i => taps[i].At)).ToList();
        Expect(times.Count >= 3, $"the hand to turn at least three times in a second, but it turned {times.Count} times");
        foreach (var (from, to) in times.Zip(times.Skip(1))) ExpectNear(0.2f, to - from, FrameLength);
        yield return Shot("hand");

        // The axe the tutorial asks for is made even by one who has lost what was gathered for it.
        yield return Step.Do(() =>
        {
            Backpack.RemoveItem(Materials.Branch, Backpack.CountOf(Materials.Branch));
            Backpack.RemoveItem(Materials.Stone, Backpack.CountOf(Materials.Stone));
        });
        while (Tutorial.IsOnboardingRunning && (!Backpack.HasItem(Tools.StoneAxe) || IsOpen<CraftingScreen>()))
        {
            Expect(Time.Now - since < 400, "the axe made");
            yield return Step.Of(() => FollowASign());
        }

        Expect(Backpack.HasItem(Tools.StoneAxe), "the tutorial's axe made with nothing to make it of");

        Expect(LaterControls.All(control => !control.ActiveInTree), "crouch, roll, the assist, online and the day's timer still waiting");
        yield return Hurry(5f);
        ExpectEqual(clock, Clock.TimeToNight.Value);
        Expect(Vitals.hunger.value >= 99.9f && Vitals.thirst.value >= 99.9f, "hunger and thirst full during the tutorial");

        yield return Step.Of(WalkOut(), Shot("asked"));
        var asked = Window<SkipTutorialScreen>();
        ExpectEqual((Text(SkipTutorialScreen.QuestionTitle), Text("hud_skip_tutorial"), Text("hud_yes"), Text("hud_no")),
            (asked.title?.Owner.Get<UiText>()?.Text, asked.questionText.Text, asked.skipBtnText.Text, asked.closeBtnText.Text));
        yield return Step.Of(Click(asked.noBtn), Settled(), Frames(3));
        Expect(Tutorial.IsOnboardingRunning, "the tutorial to go on after a no");
        ExpectNear(0f, DistanceTo(start), 1f);

        yield return Step.Of(WalkOut(), Step.Of(() => [Click(Window<SkipTutorialScreen>().skipBtn)]), Settled(), Frames(3));
        Expect(Tutorial.IsOnbordingCompleted.Value && !Tutorial.IsOnboardingRunning, "the tutorial over after a yes");
        ExpectEqual("OnboardingCompleted_PW3", TaskSave.KeyCompleted);
        ExpectEqual(1, Preferences.GetInt(TaskSave.KeyCompleted));
        Expect(LaterControls.All(control => control.ActiveInTree), "every control and the day's timer shown");
        clock = Clock.TimeToNight.Value;
        yield return Hurry(5f);
        Expect(Clock.TimeToNight.Value < clock, "the clock to run");

        // The nights are warned of in a box with one button, and then the first task is on the task line.
        yield return HearOfTheNights();
        var first = QuestCatalogue.Story00_Chop;
        ExpectEqual((first.GetTaskDescription(), $"0/{first.targetCount}"), (Hud.taskView!.nameText.Text, Hud.taskView.progressText.Text));
        yield return Shot("first-task");

        // What the tutorial pointed at is just a thing now: aiming at it brings neither hand nor arrow back. Felling it
        // counts for the task, and the count outlasts a restart.
        var tree = Nearest(Island.onboardingArea!.GetAllInChildren<ResourceNode>().Where(node => node.IsTree && node.Owner.ActiveInTree));
        yield return Step.Of(WalkTo(tree), Frames(5), Shot("after"));
        Expect(!TutorialHand.IsShowing && !TutorialArrow.IsShown, "no hand or arrow once the tutorial is left");
        yield return Step.Of(Fell(tree), Seconds(1f));
        ExpectEqual($"1/{first.targetCount}", Hud.taskView.progressText.Text);
        yield return Restart(ComeBack);
    }

    private IEnumerable<Step> ComeBack()
    {
        yield return Step.Of(ContinueGame(), Seconds(1f));
        ExpectEqual((QuestCatalogue.Story00_Chop.id, "1/3"), (ServiceLocator.Require<TaskService>().Headline()?.configId,
            Hud.taskView!.progressText.Text));
        Expect(!TutorialHand.IsShowing && !TutorialArrow.IsShown && !IsOpen<SkipTutorialScreen>(), "the tutorial to stay over");
        var hunger = Vitals.hunger.value;
        yield return Hurry(30f);
        Expect(Vitals.hunger.value < hunger, "hunger to fall again after a restart");
    }

    /// <summary>Walks away from the fire until the tutorial asks whether to leave it.</summary>
    private Step WalkOut() => Step.Of(
        Walk(Feet + (Feet - Island.TutorialCenter()).Flat.Normalised * 40f, () => IsOpen<SkipTutorialScreen>()),
        Settled());
}
