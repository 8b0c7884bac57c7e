namespace Marrowdeep.Workbench.Scenarios.Quests;

/// <summary>
/// A stranger carried off past the tutorial's leash, faster than its question can be answered, is let go within a
/// second, and no question about a tutorial that is over stays on screen.
/// </summary>
public sealed class CarryPastTheLeash : Scenario
{
    protected override IEnumerable<Step> Play()
    {
        yield return StartNewGame(withTutorial: true);
        yield return Until(() => Tutorial.IsOnboardingRunning, 15, "the tutorial to start");
        yield return Seconds(3f);
        var leash = Scene.Find<ProceduralWorldBootstrap>()!.TutorialLeashRadius();
        Expect(leash >= 20f, "a leash of at least 20 m");
        yield return TravelTo(Island.TutorialCenter().XZ + new Vector2(leash + 8f, 0));
        yield return Until(() => Tutorial.IsOnbordingCompleted.Value, 1.5f, "the leash to end the tutorial");
        Expect(Logged.Any(entry => entry.Message == "[ProceduralWorld] Player left the campfire area, completing the tutorial."),
            "the leash's line in the log");
        yield return Settled();
        Expect(!IsOpen<SkipTutorialScreen>(), "no question left open about a tutorial that is over");
        Expect(!TutorialHand.IsShowing && !TutorialArrow.IsShown, "nothing left pointing");
        yield return Shot("let-go");
    }
}
