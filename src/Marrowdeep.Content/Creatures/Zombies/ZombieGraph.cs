namespace Marrowdeep.Content.Creatures.Zombies;

/// <summary>The animator controller of the human zombies.</summary>
public static class ZombieGraph
{
    public const string Locomotion = "Locomotion";
    private const float BlowFade = 0.12f, HitFade = 0.08f, BackFade = 0.25f;

    public static AnimationGraph Walker => field ??= Build("Zombie", ZombieClips.Idle, ZombieClips.Walk, ZombieClips.Run);

    public static AnimationGraph Build(string name, Clip idle, Clip walk, Clip run) => new(
        name,
        [
            new(EnemyParameters.StateName, ParameterKind.Float),
            new(EnemyParameters.AttackTypeName, ParameterKind.Float),
            new(EnemyParameters.AttackName, ParameterKind.Trigger),
            new(EnemyParameters.HitName, ParameterKind.Trigger),
            new(EnemyParameters.IsDeadName, ParameterKind.Trigger),
        ],
        new AnimationLayer(
            "Base Layer",
            new AnimationState(Locomotion, new LineBlend(EnemyParameters.StateName, (0, idle), (0.5f, walk), (1, run))),
            Blow("Attack 0", ZombieClips.Claw),
            Blow("Attack 1", ZombieClips.Lunge),
            new AnimationState("Hit", ZombieClips.Flinch) { Transitions = [Back()] })
        {
            FromAnyState =
            [
                new("Hit", HitFade, Condition.On(EnemyParameters.HitName)),
                new("Attack 0", BlowFade, Condition.On(EnemyParameters.AttackName),
                    Condition.Under(EnemyParameters.AttackTypeName, 0.5f)),
                new("Attack 1", BlowFade, Condition.On(EnemyParameters.AttackName),
                    Condition.Over(EnemyParameters.AttackTypeName, 0.5f)),
            ],
        });

    private static AnimationState Blow(string name, Clip clip) => new(name, clip) { Transitions = [Back()] };

    private static Transition Back() => new(Locomotion, BackFade) { ExitTime = 0.85f };
}
