/*
 * Checks how idle camp people choose what to do, how a conversation passes between them, and how
 * small talk is put together. Graph and Person build a person whose animator holds chosen states,
 * and those states decide which activities are open to it. Watch then records the activities over
 * time, while the conversation tests read the speaker and the facing of members frame by frame.
 * Seeds are fixed, so a run repeats the same choices.
 */
using Personality = Marrowdeep.Gameplay.Quests.Npcs.NpcIdleVariety.Personality;

namespace Marrowdeep.Gameplay.Tests.Quests;

public sealed class CampLifeTests : EngineTest
{
    /// <summary>
    /// Places a Start state before the named ones, so even an empty list gives a layer with one
    /// state, though none that offers an activity.
    /// </summary>
    private static AnimationGraph Graph(params string[] states) =>
        new("Camp", [], new AnimationLayer("Base Layer", [new("Start"), .. states.Select(state => new AnimationState(state))]));

    /// <summary>
    /// The animator with its graph is attached before Init receives it; the seed lets several
    /// people in one test choose differently.
    /// </summary>
    private static NpcIdleVariety Person(AnimationGraph graph, Vector3 at, Personality kind = Personality.Worker, int seed = 1)
    {
        var root = new SceneObject("Person");
        root.Transform.Position = at;
        var idle = root.Add<NpcIdleVariety>();
        idle.Init(root.Add(new Animator { Graph = graph }), kind, seed);
        return idle;
    }

    /// <summary>What the person took up each time it changed, over a stretch of play.</summary>
    private List<NpcIdleVariety.Activity> Watch(NpcIdleVariety idle, float seconds)
    {
        // Steps at ten frames a second, so 300 seconds take 3000 frames. An activity held over
        // many frames is entered once, and moments with no current activity add nothing.
        List<NpcIdleVariety.Activity> seen = [];
        for (var frame = 0; frame < seconds * 10; frame++)
        {
            RunFrames(1, 0.1f);
            if (idle.Current is { } now && (seen.Count == 0 || seen[^1] != now)) seen.Add(now);
        }

        return seen;
    }

    [Fact]
    public void APersonDoesOnlyWhatItsAnimatorCanShowAndNeverTheSameTwiceRunning()
    {
        // The graph also has two whittling states, but the list expected below has no whittling
        // activity: having part of its states is not enough for it to be chosen.
        var idle = Person(Graph("Npc_Stand", NpcIdleVariety.IdleState, "Npc_Work", "Npc_WhittleStart", "Npc_Whittle"), Vector3.Zero);
        var seen = Watch(idle, 300);

        Assert.True(seen.Count > 10, $"only {seen.Count} things done in five minutes");
        Assert.All(seen, activity => Assert.Contains(activity,
            (NpcIdleVariety.Activity[])[NpcIdleVariety.Stand, NpcIdleVariety.OldIdle, NpcIdleVariety.Work]));
        Assert.All(seen.Zip(seen.Skip(1)), pair => Assert.NotSame(pair.First, pair.Second));
        Assert.Equal(3, seen.Distinct().Count());
    }

    [Theory]
    [InlineData(new[] { "Npc_Stand" }, 1)]
    [InlineData(new string[0], 0)]
    public void WithOneThingToDoItIsDoneOnceAndThenThePersonWaits(string[] states, int activities)
    {
        var idle = Person(Graph(states), Vector3.Zero);
        var seen = Watch(idle, 60);

        Assert.Equal(activities, seen.Count);
        // With one state, the activity just done is barred from following itself, so Pick has
        // nothing left; with no states it had nothing from the start.
        Assert.Null(idle.Pick());
    }

    [Fact]
    public void TheWordPassesEveryFiveToElevenSecondsAndListenersTurnBetweenTheMiddleAndTheSpeaker()
    {
        var graph = Graph([.. NpcIdleVariety.States.Select(state => state.state), NpcIdleVariety.IdleState]);
        // Seats four people on an arc of radius 2 around the origin, 0.9 radians apart, each with
        // a different personality and seed.
        NpcIdleVariety[] people = [.. Enumerable.Range(0, 4).Select(n =>
            Person(graph, new Vector3(MathF.Cos(n * 0.9f), 0, MathF.Sin(n * 0.9f)) * 2, (Personality)n, seed: n))];
        var talk = new SceneObject("Camp conversation").Add<NpcConversation>();
        talk.Init(people, Vector3.Zero, seed: 11);

        List<(float Time, NpcIdleVariety Speaker)> turns = [];
        for (var frame = 0; frame < 60 * 60; frame++)
        {
            RunFrames();
            if (talk.Speaker is { } speaker && (turns.Count == 0 || turns[^1].Speaker != speaker)) turns.Add((Time.Now, speaker));
            // Holds from the very first frame, so a change of speaker must silence the old one and
            // start the new one within the same frame.
            Assert.Equal(1, people.Count(person => person.Speaking));
        }

        // The 3600 frames are taken as a minute. Integer division gives 60 / 11 = 5 turns at the
        // slowest pace and 60 / 5 + 1 = 13 at the fastest, the extra one being the opening
        // speaker.
        Assert.InRange(turns.Count, 60 / 11, 60 / 5 + 1);
        Assert.All(turns.Zip(turns.Skip(1)), pair => Assert.InRange(pair.Second.Time - pair.First.Time, 4.99f, 11.01f));

        // Just after a change of speaker there are five seconds to turn in, and two are enough.
        var before = talk.Speaker;
        while (talk.Speaker == before) RunFrames();
        Run(2.5f);
        var speaking = talk.Speaker!;
        // The talk is centred on the origin, so the negated position points from the speaker to
        // the middle. A dot product above 0.99 allows about eight degrees of error.
        var middle = Vector3.Normalize(-speaking.Transform.Position.Flat);
        Assert.True(Vector3.Dot(speaking.Transform.Forward, middle) > 0.99f);
        foreach (var listener in people.Where(person => person != speaking))
        {
            var toFocus = Vector3.Normalize(-listener.Transform.Position);
            var toSpeaker = Vector3.Normalize(speaking.Transform.Position - listener.Transform.Position);
            // Blends from the direction of the middle towards that of the speaker by
            // TurnToSpeaker, where 0 would mean the middle and 1 the speaker, then drops the
            // height and normalises again.
            var between = Vector3.Normalize((toFocus + (toSpeaker - toFocus) * NpcConversation.TurnToSpeaker).Flat);
            Assert.True(Vector3.Dot(listener.Transform.Forward, between) > 0.99f);
        }
    }

    [Fact]
    public void AMemberWhoGoesIsDroppedAndTheRestTalkOn()
    {
        var graph = Graph("Npc_Talk1", "Npc_Stand", NpcIdleVariety.IdleState);
        NpcIdleVariety[] people = [Person(graph, Vector3.UnitX), Person(graph, -Vector3.UnitX)];
        var talk = new SceneObject("Camp conversation").Add<NpcConversation>();
        talk.Init(people, Vector3.Zero, seed: 3);
        RunFrames(2);

        // Removes the one who holds the word, the harder case, since the talk must both shrink its
        // member list and find a new speaker.
        talk.Speaker!.Owner.Destroy();
        RunFrames(2);
        Assert.Single(talk.Members);
        Assert.Same(talk.Members[0], talk.Speaker);
    }
    [Theory]
    [InlineData(1)]
    [InlineData(77)]
    public void SmallTalkGreetsSpeaksOfEveryTopicInFortyTalksAndSaysGoodbye(int seed)
    {
        var chatter = new ChatterNpc { seed = seed };
        HashSet<string> topics = [];
        for (var talk = 0; talk < 40; talk++)
        {
            var pages = chatter.MakeTalk().messages;
            Assert.Equal(3, pages.Count);
            Assert.StartsWith(ChatterNpc.GreetingPrefix, pages[0].messageText);
            Assert.StartsWith(ChatterNpc.FarewellPrefix, pages[2].messageText);
            // The first two pages lead on with a next button and the last has just a close button,
            // so the talk can be closed at its end alone.
            Assert.Equal(("hud_next", "hud_next", "", "hud_close"),
                (pages[0].nextText, pages[1].nextText, pages[2].nextText, pages[2].closeText));
            Assert.All(pages.Take(2), page => Assert.True(string.IsNullOrEmpty(page.closeText)));
            // Single throws if no topic prefix matches the middle page or if more than one does,
            // so prefixes must not begin with one another.
            topics.Add(ChatterNpc.Topics.Single(topic => pages[1].messageText.StartsWith(topic.Prefix, StringComparison.Ordinal)).Prefix);
        }

        Assert.Equal(ChatterNpc.Topics.Select(topic => topic.Prefix).ToHashSet(), topics);
    }
}
