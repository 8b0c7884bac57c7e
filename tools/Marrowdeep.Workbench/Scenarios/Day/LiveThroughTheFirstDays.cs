using Marrowdeep.Content.Configs;

namespace Marrowdeep.Workbench.Scenarios.Day;

/// <summary>
/// The first day and night, then the pet stroked, the game quit and started again to find everything as it was left;
/// the shop's first aid claimed, a furnace lit by the shelter, a walk to the survivors' camp where a task is taken, and
/// the second night in the shelter; on the third day the builders' gifts claimed, rifle rounds found in a town, a bear
/// trap and a turret built of the builders' nails and of the furnace's iron, the turret loaded with the rounds, the
/// shop's rations eaten, and the night that the turret fights beside the player; on the next day a wolf met in the
/// snow, a herd hunted and its meat roasted, all by keys and the mouse.
/// </summary>
[LongRunning]
public sealed partial class LiveThroughTheFirstDays : SurviveTheFirstNights
{
    /// <summary>
    /// How long the game stays closed between the second morning and the player's return: the world waits, the furnace
    /// does not. The day at the camp and the night give it only half the time that the iron for the defences takes.
    /// </summary>
    private const int MinutesAway = 8;

    /// <summary>Seconds before nightfall within which the walk home and the roasting would run into the night.</summary>
    private const float NightfallNear = 60;

    private static string Carried => string.Join(
        ", ",
        new[] { Backpack, Belongings.equipped, Belongings.mail }.SelectMany(inventory => inventory.Slots)
            .Where(slot => slot.Item is not null)
            .GroupBy(slot => slot.Item!.configName, slot => slot.Item!.Count.Value)
            .OrderBy(kind => kind.Key, StringComparer.Ordinal)
            .Select(kind => $"{kind.Key} {kind.Sum()}"));

    private static string Standing => string.Join(", ", Placed.GroupBy(part => part.Identifier).OrderBy(kind => kind.Key, StringComparer.Ordinal)
        .Select(kind => $"{kind.Key} {kind.Count()}"));

    protected override IEnumerable<Step> Play()
    {
        FrameLength = 1f / 30f;
        // The furnace is lit on the second morning, before the game is quit: it smelts the iron for the defences on while
        // the game is closed, and through the day at the camp and the night. The raid on the fire stays on after dawn
        // until it has gone into the camp: the morning waits for that, fending off what comes to the player.
        return [.. TheFirstDay(), .. TheFirstNight(), Step.Of(() => KeepWatch(() => NoneOfTheDeadNear(Feet))), Step.Of(StrokeThePet),
            Step.Of(LightAFurnace), Step.Of(QuitTheGame)];
    }

    private IEnumerable<Step> StrokeThePet()
    {
        var petting = Player.Pet!.Require<PetPetting>();
        yield return Step.Of(LeaveTheShelter);
        // It may be off biting the raid that stays on by the fire after dawn, and comes once that has gone into the camp.
        bool Near() => Vector3.Distance(petting.Transform.Position, Feet) < 12f;
        var deadline = Time.Now + 300f;
        yield return Step.Of(() => KeepWatch(() => Near() || Time.Now > deadline));
        Expect(Near(), "the pet to come");
        yield return Step.Of(WalkTo(petting), Press(Key.E));
        yield return Until(() => petting.IsPetting, 2, "the pet to be stroked");
        yield return Step.Of(Seconds(2f), Shot("petting"));
        yield return Until(() => !petting.IsPetting, 6, "the stroking to end");
    }

    private IEnumerable<Step> QuitTheGame()
    {
        yield return Seconds(1f);
        Remember("carried", Carried);
        Remember("standing", Standing);
        Remember("place", new[] { Feet.X, Feet.Y, Feet.Z });
        Remember("day", Clock.DaysCount.Value);
        yield return Shot("before-quitting");
        yield return Restart(TheSecondDay, after: TimeSpan.FromMinutes(MinutesAway));
    }

    private IEnumerable<Step> TheSecondDay()
    {
        FrameLength = 1f / 30f;
        yield return ContinueGame();
        yield return Shot("after-starting-again");
        ExpectEqual(Recall<string>("carried"), Carried);
        ExpectEqual(Recall<string>("standing"), Standing);
        ExpectEqual(Recall<int>("day"), Clock.DaysCount.Value);
        var place = Recall<float[]>("place")!;
        Expect(Vector3.Distance(new Vector3(place[0], place[1], place[2]), Feet) < 1f, $"to wake where the game was left, not at {Feet}");

        // The shop's first aid for the days out.
        yield return Step.Of(() => ClaimTheGifts([FreeProducts.FirstAid]));
        yield return Step.Of(TakeATaskAtTheCamp);
        yield return Step.Of(WalkHome);
        yield return Step.Of(TheSecondNight);

        // The third day, once the night's last dead are gone or felled, after a meal and a drink: the defences, and the
        // night they fight.
        yield return Step.Of(() => KeepWatch(ClearedWithin(60f)));
        yield return Step.Of(MakeRoom);
        yield return Step.Of(() => ClaimTheGifts([FreeProducts.BuildersBundle]));

        // The rounds for the turret are fetched from the towns, and the furnace's iron taken.
        yield return Step.Of(FetchRifleRounds);
        yield return Step.Of(TakeTheIron);
        yield return Step.Of(SetATrap);
        yield return Step.Of(BuildATurret);
        yield return Step.Of(LoadTheTurret);

        // With the defences built the bag has room for the shop's rations, eaten and drunk before the night.
        yield return Step.Of(() => ClaimTheGifts([FreeProducts.Rations]));
        yield return Step.Of(TheTurretsNight);

        // The next day out in the wild, once the night's last dead are gone.
        yield return Step.Of(() => KeepWatch(ClearedWithin(60f)));
        yield return Step.Of(MakeRoom);
        yield return Step.Of(FetchScrap);
        yield return Step.Of(MakeACrossbow);
        yield return Step.Of(MakeBolts);
        yield return Step.Of(MeetAWolf);
        yield return Step.Of(HuntAHerd);

        // Night may have fallen over the hunt: it is kept where the player is, for the dead would have the meat on the way
        // home, and what a death there drops is fetched.
        yield return Step.Of(() => KeepWatch(() => Clock.IsDay.Value && Clock.TimeToNight.Value > NightfallNear));
        yield return Step.Of(CookTheMeat);
    }

    /// <summary>None of the dead about the player any more, or so many seconds gone.</summary>
    private static Func<bool> ClearedWithin(float seconds)
    {
        var deadline = Time.Now + seconds;
        return () => ZombieWithin(10f) is null || Time.Now > deadline;
    }

    private IEnumerable<Step> TakeATaskAtTheCamp()
    {
        var director = Scene.Find<SettlementNpcDirector>() ?? throw new ScenarioFailure("there is no camp director");
        var camp = World.survivorCamp!.Value;
        yield return WalkTo(camp, within: 12f);
        yield return Step.Of(LookTowards(camp), Seconds(1f), Shot("camp"));

        var vida = director.questGivers.Find(npc => npc.nameKey == "npc_vida") ?? throw new ScenarioFailure("Vida is not at the camp");
        var tasks = ServiceLocator.Require<TaskService>();
        var known = tasks.activeTasks.Count + tasks.completedTasks.Count;
        // She welcomes a newcomer first, and has work for one who comes back to her.
        for (var talks = 0; talks < 3 && tasks.activeTasks.Count + tasks.completedTasks.Count <= known; talks++)
        {
            yield return Step.Of(WalkTo(vida), Use(vida), Opened<DialogScreen>(), Seconds(1f), Shot("talk"));
            while (IsOpen<DialogScreen>()) yield return Step.Of(Click(Window<DialogScreen>().nextBtn), Settled());
            yield return Seconds(1f);
        }

        // The camp's own task ends on arrival, so a task given shows as one more known, active or done.
        Expect(tasks.activeTasks.Count + tasks.completedTasks.Count > known,
            $"Vida to give a task, but the tasks are {string.Join(", ", tasks.activeTasks.Select(task => task.configId))}");
        yield return Seconds(2f);
        if (IsOpen<SkipTutorialScreen>()) yield return Step.Of(Click(Window<SkipTutorialScreen>().noBtn), Settled());
    }

    private IEnumerable<Step> WalkHome()
    {
        yield return WalkTo(World.playerSpawn, within: 6f);
        yield return Shot("home");
    }

    /// <summary>In the shelter, where the dead come one at a time through what they break, fighting until dawn.</summary>
    private IEnumerable<Step> TheSecondNight()
    {
        var day = Clock.DaysCount.Value;
        // In, unless the first night's dead broke the doorway down: then the night is kept beside the shelter, away from
        // the fire where the raid comes.
        if (Placed.Any(part => part.Identifier == "doorway" && !IsBroken(part))) yield return Step.Of(GoInside);
        else yield return WalkTo(Home, within: 4f);
        yield return InLongFrames(UntilDeclining(() => Clock.IsNight.Value));
        yield return Shot("second-nightfall");
        yield return Step.Of(() => KeepWatch(() => Clock.IsDay.Value));
        yield return Shot("second-dawn");
        Log.Info($"The second night ended with {HitPoints} points of life.");
        Expect(Clock.DaysCount.Value > day, "a new day after the second night");
        ExpectEqual(0, DeathsOnWatch);
    }
}
