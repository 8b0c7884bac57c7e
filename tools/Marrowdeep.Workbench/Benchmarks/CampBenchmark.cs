using System.Diagnostics;
using Marrowdeep.Workbench.Scenarios;

namespace Marrowdeep.Workbench.Benchmarks;

/// <summary>
/// The camp's people in the running game, three who give tasks and eight who chat, with the player across their fire:
/// what a frame costs with them against the same frame without them. Their whole load is counted, the animators that
/// play what they choose as well as their choosing and their turning to the speaker, which is also given on its own.
/// </summary>
public sealed class CampBenchmark : PlayedBenchmark
{
    private const int Chatters = 8, Rounds = 12, FramesPerRound = 90;

    /// <summary>Switched on again, each person first waits up to three seconds before choosing, as at the start.</summary>
    private const float Settling = 3.5f;

    private enum Load { Whole, WithoutChoosing, None }

    private readonly Dictionary<Load, List<double>> _milliseconds = new() { [Load.Whole] = [], [Load.WithoutChoosing] = [], [Load.None] = [] };
    private readonly Dictionary<Load, long> _bytes = new() { [Load.Whole] = 0, [Load.WithoutChoosing] = 0, [Load.None] = 0 };
    private SceneObject? _camp;
    private long _started, _allocated;

    protected override IEnumerable<Step> Play()
    {
        yield return StartNewGame();
        yield return WithoutZombies();

        // The island's camp has four who chat: the figure's camp is stood in its place by the same director, with eight.
        var island = Scene.Find<SettlementNpcDirector>() ?? throw new ScenarioFailure("there is no camp");
        var holder = new SceneObject("Measured camp");
        var director = holder.Add(new SettlementNpcDirector
        {
            questNpcs = island.questNpcs, chatterSkins = island.chatterSkins, campChatters = Chatters, npcAnimator = island.npcAnimator,
            npcIdleAnimator = island.npcIdleAnimator, campBedNpc = island.campBedNpc,
        });
        island.Owner.Active = false;
        _camp = holder;
        ExpectEqual((3, Chatters), (director.questGivers.Count, director.GetAllInChildren<ChatterNpc>().Count));
        ExpectEqual(3 + Chatters, director.Conversation?.Members.Count);

        var camp = World.survivorCamp!.Value;
        yield return TravelTo(director.Focus + Vector2.Normalize(director.Focus - camp.XZ) * 9f);
        yield return GazeAt(camp.XZ);
        yield return Seconds(3);

        // The loads take turns, so that whatever else the island does in the meantime weighs on each alike.
        for (var round = 0; round < Rounds; round++)
        {
            foreach (var load in Enum.GetValues<Load>())
            {
                yield return Step.Do(() => Apply(director, load));
                yield return Seconds(Settling);

                yield return Step.Do(Begin);
                for (var frame = 0; frame < FramesPerRound; frame++) yield return Step.Of(Step.Frame, Step.Do(() => Count(load)));
            }
        }

        yield return Step.Do(() => Apply(director, Load.Whole));
        double Median(Load load) => Figures.Percentile(_milliseconds[load], 0.5);
        double BytesPerFrame(Load load) => (double)_bytes[load] / (Rounds * FramesPerRound);
        Figures.Add("camp_npcs_ms", Math.Max(0, Median(Load.Whole) - Median(Load.None)));
        Figures.Add("camp_npcs_choosing_ms", Math.Max(0, Median(Load.Whole) - Median(Load.WithoutChoosing)));
        Figures.Add("camp_npcs_bytes", Math.Max(0, BytesPerFrame(Load.Whole) - BytesPerFrame(Load.None)));
        Figures.Add("camp_frame_ms_median", Median(Load.Whole));
    }

    /// <summary>
    /// Without choosing, the people's animators play on while nothing picks what they do or turns them; with no load,
    /// the people are gone from the frame altogether.
    /// </summary>
    private void Apply(SettlementNpcDirector director, Load load)
    {
        _camp!.Active = load != Load.None;
        var choosing = load == Load.Whole;
        foreach (var idle in director.GetAllInChildren<NpcIdleVariety>(includeInactive: true)) idle.Enabled = choosing;
        if (director.Conversation is { } talk) talk.Enabled = choosing;
    }

    private void Begin()
    {
        _started = Stopwatch.GetTimestamp();
        _allocated = GC.GetAllocatedBytesForCurrentThread();
    }

    private void Count(Load load)
    {
        var now = Stopwatch.GetTimestamp();
        var allocated = GC.GetAllocatedBytesForCurrentThread();
        _milliseconds[load].Add(Stopwatch.GetElapsedTime(_started, now).TotalMilliseconds);
        _bytes[load] += allocated - _allocated;
        (_started, _allocated) = (Stopwatch.GetTimestamp(), GC.GetAllocatedBytesForCurrentThread());
    }
}
