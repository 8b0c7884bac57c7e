/*
 * Builds the graphs in which a blend of idle, walk and run is the resting state, and blows,
 * flinches and specials play over it and return. Build assembles one from clips; Walker and
 * Crawler call it at their first reading and keep the result, so their users share one graph each.
 * ZombieDogs builds its own graph but takes Parameters and the Locomotion name from here, so a
 * change to either reaches the dogs. IsDeadName drives a state only there; Build makes none for
 * it.
 */
namespace Marrowdeep.Content.Creatures.Zombies;

/// <summary>The animator controller of the human zombies.</summary>
public static class ZombieGraph
{
    public const string Locomotion = "Locomotion";

    /// <summary>The crawler's rider idles it by this name.</summary>
    public const string CrawlerLocomotion = "Blend Tree";
    private const float BlowFade = 0.12f, HitFade = 0.08f, BackFade = 0.25f;

    public static AnimationGraph Walker => field ??= Build(
        "Zombie", Locomotion, (ZombieClips.Idle, ZombieClips.Walk, ZombieClips.Run), ZombieClips.Claw, ZombieClips.Lunge,
        ZombieClips.Flinch);

    public static AnimationGraph Crawler => field ??= Build(
        "Crawler", CrawlerLocomotion, (CrawlerClips.Idle, CrawlerClips.Creep, CrawlerClips.Scuttle), CrawlerClips.Swipe,
        CrawlerClips.Snap, CrawlerClips.Recoil);

    /// <summary>What every zombie's graph is driven by: its pace, which blow, the blow, a flinch and its death.</summary>
    public static IReadOnlyList<AnimationParameter> Parameters { get; } =
    [
        new(EnemyParameters.StateName, ParameterKind.Float),
        new(EnemyParameters.AttackTypeName, ParameterKind.Float),
        new(EnemyParameters.AttackName, ParameterKind.Trigger),
        new(EnemyParameters.HitName, ParameterKind.Trigger),
        new(EnemyParameters.IsDeadName, ParameterKind.Trigger),
    ];

    /// <summary>Moving on "State", two blows chosen by "AttackType", and a flinch, which any state gives way to.</summary>
    public static AnimationGraph Build(
        string name, string locomotion, (Clip Idle, Clip Walk, Clip Run) moves, Clip blow, Clip otherBlow, Clip flinch,
        params (string Trigger, Clip Clip)[] specials) => new(
        name,
        [
            .. specials.Select(special => new AnimationParameter(special.Trigger, ParameterKind.Trigger)),
            .. Parameters,
        ],
        new AnimationLayer(
            "Base Layer",
            [
                new AnimationState(
                    locomotion, new LineBlend(EnemyParameters.StateName, (0, moves.Idle), (0.5f, moves.Walk), (1, moves.Run))),
                Blow("Attack 0", blow, locomotion),
                Blow("Attack 1", otherBlow, locomotion),
                Blow("Hit", flinch, locomotion),
                .. specials.Select(special => Blow(special.Trigger, special.Clip, locomotion)),
            ])
        {
            // A special's trigger names its parameter, its state and this transition's target at
            // once, so it must differ from the fixed names such as "Hit" and "Attack 0". The blows
            // part at 0.5: an AttackType of 0 gives the first, and 1 or anything higher the
            // second.
            FromAnyState =
            [
                .. specials.Select(special => new Transition(special.Trigger, BlowFade, Condition.On(special.Trigger))),
                new("Hit", HitFade, Condition.On(EnemyParameters.HitName)),
                new("Attack 0", BlowFade, Condition.On(EnemyParameters.AttackName),
                    Condition.Under(EnemyParameters.AttackTypeName, 0.5f)),
                new("Attack 1", BlowFade, Condition.On(EnemyParameters.AttackName),
                    Condition.Over(EnemyParameters.AttackTypeName, 0.5f)),
            ],
        });

    /// <summary>
    /// The way back starts at 0.85 of the clip, about 1.06 s into the 1.25 s claw, and needs no
    /// trigger.
    /// </summary>
    private static AnimationState Blow(string name, Clip clip, string locomotion) =>
        new(name, clip) { Transitions = [new(locomotion, BackFade) { ExitTime = 0.85f }] };
}
