namespace Marrowdeep.Workbench.Scenarios;

public abstract partial class Scenario
{
    private const float HurriedFrame = 0.1f;

    protected static PlayerBody Player => ServiceLocator.Require<PlayerBody>();

    protected static GameData Vitals => ServiceLocator.Require<GameData>();

    protected static DayNightService Clock => ServiceLocator.Require<DayNightService>();

    /// <summary>
    /// Sits out the loading screen of a new save and takes the character and the pet that are offered. Unless the tutorial is what is
    /// played, it is then over, as for a player who has been through it.
    /// </summary>
    /// <summary>After a reload: no static of the game still holds a destroyed object, or calls into one.</summary>
    protected void ExpectNothingHeldOfTheOldScene()
    {
        var stale = Shell.StaleStatics.Find(Runtime.Game.Code.Append(typeof(EngineObject).Assembly).Distinct());
        Expect(stale.Count == 0, "no static to hold the old scene, but: " + string.Join("; ", stale));
    }

    protected Step StartNewGame(bool withTutorial = false) => Step.Of(
        ContinueGame(),
        Opened<CharacterCreationScreen>(),
        Step.Of(() => Enumerable.Range(0, LooksAlong).Select(_ => Click(Window<CharacterCreationScreen>().rightBtn))),
        NameTheCharacter(),
        Step.Of(() => [Click(Window<CharacterCreationScreen>().acceptBtn)]),
        TakeThePet(),
        Settled(),
        withTutorial ? Step.Of() : Step.Of(Until(() => OnboardingManager.TutorialDone || TutorialStarted, 15), EndTheTutorial()));

    /// <summary>
    /// The nickname this copy's player types into the character window, or none to take the one the window makes up.
    /// Copies that meet in a room each need a name of their own, as real players have.
    /// </summary>
    protected virtual string? Nickname => null;

    /// <summary>How many looks along from the first this copy's player goes in the character window before accepting.</summary>
    protected virtual int LooksAlong => 0;

    /// <summary>Types the nickname, when this copy has one, into the open character window.</summary>
    protected Step NameTheCharacter() => Step.Of(() => Nickname is { } nick
        ? [TypeInto(Window<CharacterCreationScreen>().nickInput, nick)]
        : []);

    private static bool TutorialStarted => OnboardingManager.Instance is { IsOnboardingRunning: true };

    /// <summary>Ends the tutorial as a returning player finds it ended, who has also been warned of the nights.</summary>
    protected static Step EndTheTutorial() => Step.Of(
        Step.Do(() =>
        {
            Preferences.SetInt(HomeBaseTracker.WaveIntroKey + OnboardingManager.SaveSuffix, 1);
            OnboardingManager.Instance?.CompleteOnboardingInstantly();
            ServiceLocator.Resolve<TaskService>()?.AddTask(TaskService.FindConfig(HomeBaseTracker.FirstTaskId));
        }),
        Frames(2));

    /// <summary>Walks away from the fire until the tutorial asks whether to leave it, and says yes.</summary>
    protected Step LeaveTheTutorial() => Step.Of(() => OnboardingManager.TutorialDone
        ? []
        :
        [
            Walk(Feet + (Feet - Island.TutorialCenter()).Flat.Normalised * 40f, () => IsOpen<SkipTutorialScreen>()),
            Settled(),
            Shot("leave-the-tutorial"),
            Step.Of(() => [Click(Window<SkipTutorialScreen>().skipBtn)]),
            Settled(),
        ]);

    /// <summary>Once out of the tutorial, the game warns of the nights and sets the first task; the warning is put off.</summary>
    protected Step HearOfTheNights() => Step.Of(
        Until(() => IsOpen<SkipTutorialScreen>(), 10, "the warning of the nights"),
        Step.Of(() =>
        {
            var warning = Window<SkipTutorialScreen>();
            ExpectEqual(Text(HomeBaseTracker.WaveIntroMessage), warning.questionText.Text);
            // The tutorial is over, and the heading no longer names it.
            ExpectEqual(Text(SkipTutorialScreen.InfoTitle), warning.title?.Owner.Get<UiText>()?.Text);
            // A box of one button, which says it has been read.
            ExpectEqual((false, Text("hud_ok")), (warning.skipBtn.Owner.ActiveInTree, warning.closeBtnText.Text));
            return [Settled(), Shot("warned"), Click(warning.noBtn), Settled()];
        }),
        Step.Do(() => Expect(
            ServiceLocator.Require<TaskService>().Headline()?.configId == HomeBaseTracker.FirstTaskId, "the first task to be set")));

    /// <summary>Accepts the pet that the window offers, which comes straight after the character.</summary>
    protected Step TakeThePet() => Step.Of(
        Opened<PetSelectionScreen>(),
        Step.Of(() => [Click(Window<PetSelectionScreen>().acceptBtn)]),
        Until(() => !IsOpen<PetSelectionScreen>()));

    /// <summary>Sits out the loading screen, after which the saved health and position are back.</summary>
    protected Step ContinueGame() => Step.Of(() =>
    {
        var loading = Window<LoadingScreen>().Owner;
        return [InLongFrames(Until(() => !loading.IsAlive() || !loading.Active, 2 * StaticValues.loadingTime)), Settled()];
    });

    /// <summary>Waits out the death window's locked button, and any advert that comes between, and takes the new life.</summary>
    protected Step Revive() => Step.Of(
        Opened<DeathScreen>(),
        InLongFrames(Until(() => Window<DeathScreen>().reviveBtn.Interactable && Windows.TopWindow is DeathScreen, 20)),
        Step.Of(() => [Click(Window<DeathScreen>().reviveBtn)]),
        Until(() => !Player.health.IsDead && !IsOpen<DeathScreen>()));

    /// <summary>Waits until the condition holds, and turns down the offers that come meanwhile, as before nightfall.</summary>
    protected Step UntilDeclining(Func<bool> condition) => Step.Of(Declining(condition));

    private IEnumerable<Step> Declining(Func<bool> condition)
    {
        while (!condition())
        {
            yield return IsOpen<AdOfferScreen>() ? Step.Of(Settled(), Shot("offer"), Press(Key.Escape), Settled()) : Step.Frame;
        }
    }

    /// <summary>Lets time pass in long frames, for waits in which nothing moves.</summary>
    protected Step Hurry(float seconds) => InLongFrames(Seconds(seconds));

    /// <inheritdoc cref="Hurry"/>
    protected Step InLongFrames(Step step) => Step.Of(() =>
    {
        var usual = FrameLength;
        FrameLength = HurriedFrame;
        return [step, Step.Do(() => FrameLength = usual)];
    });

    /// <summary>Sets the clock to a moment of the day and lets the light follow.</summary>
    protected Step SetClock(float secondsToNight) => SetClock(secondsToNight, secondsToDay: 0);

    /// <summary>Sets the clock to a moment of the night and lets the light follow.</summary>
    protected Step SetNight(float secondsToDay = 120) => SetClock(secondsToNight: 0, secondsToDay);

    private Step SetClock(float secondsToNight, float secondsToDay) => Step.Of(
        Step.Do(() =>
        {
            Clock.SyncFrom(secondsToNight, secondsToDay, Clock.daysCount.value);
            Clock.SyncEnvironment(duration: 0);
        }),
        Frames(2));
}
