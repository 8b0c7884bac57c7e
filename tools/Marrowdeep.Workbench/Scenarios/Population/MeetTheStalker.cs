namespace Marrowdeep.Workbench.Scenarios.Population;

/// <summary>Some time into the night a tall, thin figure stands ahead and walks away; at daybreak it is gone.</summary>
public sealed class MeetTheStalker : Scenario
{
    private NightHorrorDirector Director => Island.NightHorror!;

    protected override IEnumerable<Step> Play()
    {
        yield return Step.Of(StartNewGame(), WithoutZombies(), Step.Do(() => Scene.Find<EnemySpawner>()!.Enabled = false));
        yield return SetNight(secondsToDay: 400);
        yield return InLongFrames(Until(() => Director.IsShown, seconds: 200));
        var stalker = Director.Stalker!;
        var distance = DistanceTo(stalker.Transform.Position);
        Expect(distance is > 14f and < 22f, $"the figure 15 to 17 m ahead, not {distance:0.0}");
        Expect(stalker.GetInChildren<Collider>(includeInactive: true) is null, "nothing solid about it");
        yield return Step.Of(Seconds(1.5f), Shot("ahead"));

        yield return SetClock(secondsToNight: 600);
        yield return Until(() => !Director.IsShown, seconds: 2);
    }
}
