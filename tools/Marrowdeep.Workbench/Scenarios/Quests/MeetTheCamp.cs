using Marrowdeep.Content.Items.Catalogue;
using Marrowdeep.Content.Quests;

namespace Marrowdeep.Workbench.Scenarios.Quests;

/// <summary>
/// At the survivors' camp the three who give tasks and the four who chat stand in a half circle; one gives a task, another
/// chats in three pages.
/// </summary>
public sealed class MeetTheCamp : Scenario
{
    protected override IEnumerable<Step> Play()
    {
        yield return StartNewGame();
        var director = Scene.Find<SettlementNpcDirector>() ?? throw new ScenarioFailure("there is no camp director");
        var givers = director.questGivers;
        var chatters = director.GetAllInChildren<ChatterNpc>();
        ExpectEqual((3, 4), (givers.Count, chatters.Count));
        // All seven on one arc of 170 degrees before the tents, the same on every start.
        List<Vector2> places = [.. givers.Select(npc => npc.Transform.Position.XZ), .. chatters.Select(npc => npc.Transform.Position.XZ)];
        foreach (var place in places) ExpectNear(SettlementNpcDirector.ArcRadius(7), Vector2.Distance(director.Focus, place), 0.01f);
        var bearings = places.Select(place => MathF.Atan2(place.Y - director.Focus.Y, place.X - director.Focus.X) * Scalar.ToDegrees).ToList();
        var turns = bearings.Select(each => each - bearings[0]).Select(turn => turn - 360 * MathF.Round(turn / 360)).ToList();
        ExpectNear(SettlementNpcDirector.ArcDegrees, turns.Max() - turns.Min(), 0.5f);
        Remember("places", places.Select(place => new[] { place.X, place.Y }).ToList());

        // The people stand before the tents, facing the fire: they are looked at from its far side.
        var camp = World.survivorCamp!.Value;
        var viewpoint = director.Focus + Vector2.Normalize(director.Focus - camp.XZ) * 9f;
        yield return TravelTo(viewpoint);
        yield return LookTowards(camp);
        yield return Step.Of(Seconds(1), Shot("camp"));

        // They keep busy in their own ways, and pass the word round the fire.
        var talk = director.Conversation ?? throw new ScenarioFailure("the camp has no conversation");
        ExpectEqual(7, talk.Members.Count);
        var first = talk.Speaker;
        HashSet<NpcIdleVariety.Activity> done = [];
        yield return Until(() =>
        {
            foreach (var member in talk.Members)
            {
                if (member.Current is { } activity) done.Add(activity);
            }

            return talk.Speaker != first && done.Count >= 5;
        }, 30, "the camp to change speaker and do five different things");
        yield return Shot("camp-talking");

        // The word passes on to someone else every five to eleven seconds.
        List<float> passes = [];
        var speaking = talk.Speaker;
        yield return Until(() =>
        {
            if (talk.Speaker != speaking) (speaking, passes) = (talk.Speaker, [.. passes, Time.Now]);
            return passes.Count >= 3;
        }, 3 * NpcConversation.MaxTurn + 1, "the word to pass three times");
        foreach (var (from, to) in passes.Zip(passes.Skip(1)))
            Expect(to - from >= NpcConversation.MinTurn - FrameLength && to - from <= NpcConversation.MaxTurn + FrameLength,
                $"the word to pass after 5 to 11 s, but it passed after {to - from:0.0} s");

        var vida = givers.Find(npc => npc.nameKey == "npc_vida") ?? throw new ScenarioFailure("Vida is not at the camp");
        yield return WalkTo(vida);
        yield return Use(vida);
        yield return Opened<DialogScreen>();
        yield return Seconds(1);
        var idle = vida.Get<NpcIdleVariety>() ?? throw new ScenarioFailure("Vida has nothing to do");
        Expect(idle.TalkingToPlayer, "Vida to stand still while she talks");
        yield return Shot("vida");
        var tasks = ServiceLocator.Require<TaskService>();
        var before = tasks.activeTasks.Count;
        while (IsOpen<DialogScreen>())
        {
            var window = Window<DialogScreen>();
            Expect(!window.messageText.Text.StartsWith('#'), $"a text, not {window.messageText.Text}");
            ExpectLegible(window);
            yield return Step.Of(Click(window.nextBtn), Settled());
        }

        Expect(tasks.activeTasks.Count == before + 1, "Vida to give a task");

        // A first hunt brings a tip about creeping up on animals, once the talk is out of the way.
        yield return Opened<SkipTutorialScreen>(seconds: 3);
        ExpectEqual(Text("msg_hunt_crouch"), Window<SkipTutorialScreen>().questionText.Text);
        yield return Step.Of(Click(Window<SkipTutorialScreen>().noBtn), Settled());

        // Her task is in the list among the first ones, each row with its count and its reward.
        yield return Step.Of(Press(Key.J), Opened<TaskScreen>(), Seconds(0.5f));
        var list = Window<TaskScreen>();
        ExpectLegible(list);
        ExpectEqual(tasks.activeTasks.Count, list.missionsContainer.Owner.GetAllInChildren<TaskView>().Count(row => row.Owner.ActiveInTree));
        yield return Step.Of(Shot("task-list"), Press(Key.J), Settled());

        // The meat for her broth is handed over by talking to her again: she takes it, pays, and thanks.
        var meat = QuestCatalogue.VidaMeat;
        Expect(tasks.activeTasks.Exists(task => task.configId == meat.id), "Vida's first task to be the meat");
        Backpack.AddItem(Provisions.RawMeat, meat.targetCount);
        var salves = Backpack.CountOf(Provisions.Salve);
        yield return Step.Of(Seconds(1), Use(vida), Opened<DialogScreen>());
        ExpectEqual(Text("dlg_vida_thanks"), Window<DialogScreen>().messageText.Text);
        yield return Shot("vida-thanks");
        yield return Step.Of(Click(Window<DialogScreen>().closeBtn), Settled());
        Expect(tasks.completedTasks.Contains(meat.id) && !tasks.activeTasks.Exists(task => task.configId == meat.id),
            "the meat task to be turned in");
        ExpectEqual((0, salves + 2), (Backpack.CountOf(Provisions.RawMeat), Backpack.CountOf(Provisions.Salve)));

        yield return Step.Of(Use(vida), Opened<DialogScreen>());
        ExpectEqual(Text("dlg_vida_2_1"), Window<DialogScreen>().messageText.Text);
        yield return Step.Of(Click(Window<DialogScreen>().closeBtn), Settled());

        // Among people standing close, the one in view is the target, whoever that is.
        yield return Walk(Nearest(chatters).Transform.Position, () => Target is ChatterNpc);
        var chatter = (ChatterNpc)Target!;
        yield return Press(Key.E);
        yield return Step.Of(Opened<DialogScreen>(), Seconds(1f));
        // It turns to the player, and the talk round the fire turns it no further while the player talks to it.
        var facing = Vector3.Dot(chatter.Transform.Forward.Flat.Normalised, (Feet - chatter.Transform.Position).Flat.Normalised);
        Expect(facing > 0.98f, $"the chatter to face the player, but it faces {MathF.Acos(Math.Clamp(facing, -1f, 1f)) * Scalar.ToDegrees:0} degrees off");
        for (var page = 0; page < 3; page++)
        {
            var window = Window<DialogScreen>();
            // Greeting and topic go on, the farewell only closes.
            ExpectEqual((page < 2, page == 2, false), (window.nextBtn.Owner.Active, window.closeBtn.Owner.Active, window.prevBtn.Owner.Active));
            ExpectEqual(Text(page < 2 ? "hud_next" : "hud_close"), page < 2 ? window.nextBtnText.Text : window.closeBtnText.Text);
            Expect(!window.messageText.Text.StartsWith('#'), $"a text, not {window.messageText.Text}");
            ExpectEqual(Text("npc_survivor_name"), window.nameText.Text);
            ExpectLegible(window);
            if (page == 1) yield return Shot("small-talk");
            yield return Step.Of(Click(page < 2 ? window.nextBtn : window.closeBtn), Settled());
        }

        Expect(!IsOpen<DialogScreen>(), "the talk to end after three pages");

        // Escape leaves a talk at its greeting, which has no close button.
        yield return Step.Of(Press(Key.E), Opened<DialogScreen>(), Seconds(0.5f));
        Expect(!Window<DialogScreen>().closeBtn.Owner.Active, "the greeting to have no close button");
        yield return Step.Of(Press(Key.Escape), Settled());
        Expect(!IsOpen<DialogScreen>(), "Escape to leave the talk at its greeting");

        // After dark the fire lights the people round it.
        yield return WithoutZombies();
        yield return SetNight();
        yield return TravelTo(viewpoint);
        yield return LookTowards(camp);
        yield return Step.Of(Seconds(1), Shot("camp-night"));

        // Vida's patient lies in the first tent, which its lantern lights.
        var tent = World.campTents[0];
        var tentAt = new Vector3(tent.X, tent.Y, tent.Z);
        yield return TravelTo(ClearOf([.. givers.Concat<Behaviour>(chatters)], camp.XZ, Vector2.Normalize(tentAt.XZ - camp.XZ) * 2.5f));
        yield return LookTowards(tentAt, pitch: 14f);
        yield return Step.Of(Seconds(1), Shot("patient-night"));

        // Walked into, the camp's people stand firm: the player stops against them, never inside one.
        yield return Step.Of(LookTowards(vida.Transform.Position), KeyDown(Key.W), Seconds(1.5f), KeyUp(Key.W), Step.Frame);
        var apart = givers.Concat<Behaviour>(chatters).Min(npc => Vector2.Distance(Feet.XZ, npc.Transform.Position.XZ));
        Expect(apart >= 0.6f, $"the player to stop against Vida, but they are {apart:0.00} m apart");
        yield return Restart(ComeBackToTheCamp);
    }

    /// <summary>The spot that far along from the centre, or the nearest beside it that is clear of everyone standing there.</summary>
    private static Vector2 ClearOf(List<Behaviour> people, Vector2 centre, Vector2 along)
    {
        const float Room = 1.2f, Pace = 0.5f;
        var aside = new Vector2(-along.Y, along.X) / along.Length();
        for (var tried = 0; tried < 12; tried++)
        {
            var spot = centre + along + aside * (Pace * ((tried + 1) / 2) * (tried % 2 == 0 ? 1 : -1));
            if (people.TrueForAll(one => Vector2.Distance(one.Transform.Position.XZ, spot) >= Room)) return spot;
        }

        throw new ScenarioFailure("no room among the people");
    }

    private IEnumerable<Step> ComeBackToTheCamp()
    {
        yield return ContinueGame();
        var director = Scene.Find<SettlementNpcDirector>() ?? throw new ScenarioFailure("there is no camp director");
        var places = director.questGivers.Select(npc => npc.Transform.Position.XZ)
            .Concat(director.GetAllInChildren<ChatterNpc>().Select(npc => npc.Transform.Position.XZ));
        var before = Recall<List<float[]>>("places")!.Select(place => new Vector2(place[0], place[1]));
        foreach (var (was, now) in before.Zip(places)) ExpectNear(0, Vector2.Distance(was, now), 0.01f);
    }
}
