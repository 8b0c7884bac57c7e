using Marrowdeep.Content.Characters.Clips;

namespace Marrowdeep.Content.Characters;

/// <summary>The graph of the camp's people: a plain idle, what they do round the fire, and a reaction to each button of a talk.</summary>
public static class CampGraph
{
    public static AnimationGraph Default => field ??= new("Camp Survivor",
        [.. Reactions.Select(reaction => new AnimationParameter(reaction.Trigger, ParameterKind.Trigger))], BaseLayer());

    /// <summary>The clip of each state the idle variety asks for by name.</summary>
    public static IReadOnlyList<(string State, Clip Clip)> States => field ??=
    [
        ("Npc_Stand", CampClips.Stand), ("Npc_Bored", CampClips.Bored), ("Npc_Work", CampClips.Work),
        ("Npc_WhittleStart", CampClips.WhittleStart), ("Npc_Whittle", CampClips.Whittle), ("Npc_WhittleEnd", CampClips.WhittleEnd),
        ("Npc_KneelDown", CampClips.KneelDown), ("Npc_Pray", CampClips.Pray), ("Npc_KneelStand", CampClips.KneelStand),
        ("Npc_Kneel", CampClips.Kneel), ("Npc_Gather", CampClips.Gather), ("Npc_Cheer", CampClips.Cheer),
        ("Npc_Talk1", CampClips.Talk1), ("Npc_Talk2", CampClips.Talk2), ("Npc_Talk3", CampClips.Talk3),
        ("Npc_Agree", CampClips.Agree), ("Npc_Argue", CampClips.Argue), ("Npc_Point", CampClips.Point),
        ("Npc_PointGesture", CampClips.PointGesture), ("Npc_Wave", CampClips.Wave), ("Npc_Salute", CampClips.Salute),
        ("Npc_Yell", CampClips.Yell),
    ];

    /// <summary>The talk's buttons raise these triggers on the one who speaks.</summary>
    public static IReadOnlyList<(string Trigger, Clip Clip)> Reactions => field ??=
        [("Next", CampClips.Nod), ("Prev", CampClips.Tilt), ("Accept", CampClips.Accept), ("Close", CampClips.Farewell)];

    /// <summary>For someone who lies still and is looked after.</summary>
    public static AnimationGraph Lying => field ??= new("Camp Patient", [], new AnimationLayer("Base Layer",
        new AnimationState("Lie", CampClips.LieOnBed)));

    private static AnimationLayer BaseLayer() => new("Base Layer",
    [
        new("Idle", GroundClips.Idle),
        .. States.Select(state => new AnimationState(state.State, state.Clip)),
        .. Reactions.Select(reaction => new AnimationState("React " + reaction.Trigger, reaction.Clip)
        {
            Transitions = [new("Idle", 0.25f) { ExitTime = 0.9f }],
        }),
    ])
    {
        HasIkPass = true,
        FromAnyState = [.. Reactions.Select(reaction => new Transition("React " + reaction.Trigger, 0.2f, Condition.On(reaction.Trigger)))],
    };
}
