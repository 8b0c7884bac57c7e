using Marrowdeep.Content.Items.Catalogue;

namespace Marrowdeep.Workbench.Scenarios.Quests;

/// <summary>
/// A stranger who does only what the hand or the arrow shows, by keys and the mouse, gets from the fire to a felled tree
/// and a shelter, and is never left without a sign of what comes next for long.
/// </summary>
public sealed class FollowTheTutorial : Scenario
{
    private const float LongestWithoutASign = 30;
    private const float SecondsAllowed = 600;

    private float _lastSign;
    private float _longestGap;

    protected override IEnumerable<Step> Play()
    {
        yield return StartNewGame(withTutorial: true);
        yield return Until(() => Tutorial.IsOnboardingRunning, 15, "the tutorial to start");
        yield return Step.Of(Frames(3), Shot("wake"));
        Expect(!Window<HUDScreen>().craftingBtn.Owner.ActiveInTree, "the craft button to wait for its step");

        var start = _lastSign = Time.Now;
        while (Tutorial.IsOnboardingRunning)
        {
            Expect(Time.Now - start < SecondsAllowed, $"the tutorial to be done within {SecondsAllowed} s");
            Expect(Vitals.hunger.value >= 99.9f && Vitals.thirst.value >= 99.9f, "no hunger or thirst during the tutorial");
            yield return Step.Of(() => FollowASign(NoteSign));
        }

        Log.Info($"The tutorial took {Time.Now - start:0} s; the longest wait for a sign was {_longestGap:0.0} s.");
        Expect(_longestGap < LongestWithoutASign, $"a sign at least every {LongestWithoutASign} s, but once none for {_longestGap:0} s");
        Expect(Backpack.HasItem(Tools.StoneAxe) && Backpack.HasItem(Materials.Wood), "an axe and wood");
        Expect(BuildingManager.Instance!.m_RegisteredBuildingParts.Count(part => part.m_State == BuildingPart.StateType.PLACED) >= 2,
            "a foundation and a wall to stand");
        Expect(Tutorial.IsOnbordingCompleted.Value && TutorialHand.Target is null && !TutorialArrow.IsShown, "nothing left pointing");

        var hunger = Vitals.hunger.value;
        yield return Step.Of(Shot("done"), Hurry(30));
        Expect(Vitals.hunger.value < hunger, "hunger to fall once the tutorial is over");
    }

    private void NoteSign()
    {
        var now = Time.Now;
        if (!ASignIsShown)
        {
            _longestGap = MathF.Max(_longestGap, now - _lastSign);
            return;
        }

        _longestGap = MathF.Max(_longestGap, now - _lastSign);
        _lastSign = now;
    }
}
