using Marrowdeep.Gameplay.Player.Abilities;

namespace Marrowdeep.Workbench.Scenarios.Movement;

/// <summary>A scenario on the <see cref="TrainingGround"/>, with the words for watching the player move.</summary>
public abstract class MovementScenario : Scenario
{
    protected internal override GameDefinition Game => base.Game with { Scene = TrainingGround.Build };

    protected static Transform Body => Player.mover.Transform;
    protected static float Height => Feet.Y - TrainingGround.Floor;
    protected static Animator Animator => Player.animatorComponent;

    /// <summary>The pace over the ground that <see cref="MeasurePace"/> found.</summary>
    protected float Pace { get; private set; }

    protected static bool Plays(string state) => Animator.State(0).Is(state);

    protected Step Arrive() => Step.Of(
        Step.Do(() => Locomotion.WaterLevel = TrainingGround.WaterLevel),
        Step.Do(LogAbilities), StartNewGame(), SetClock(secondsToNight: 400), Seconds(0.3f));

    protected Step WalkNorthTo(float north) => HoldUntil(Key.W, () => Feet.Z >= north, $"to get {north} m north");

    protected Step WalkAcrossTo(float east) => Step.Of(() =>
        [HoldUntil(east > Feet.X ? Key.D : Key.A, () => MathF.Abs(Feet.X - east) < 0.06f, $"to get {east} m east")]);

    protected Step StandAt(Vector3 place) => Step.Of(
        Step.Do(() => Player.TeleportTo(place + Vector3.Up * 0.05f)),
            Step.Do(() => Body.Rotation = Quaternion.Identity), Look(0), Seconds(0.5f));

    /// <summary>Lets the pace settle and then times a second of it.</summary>
    protected Step MeasurePace() => Step.Of(Seconds(0.8f), Step.Of(() =>
    {
        var start = Feet;
        return [Seconds(1), Step.Do(() => Pace = (Feet - start).Flat.Length())];
    }));

    /// <summary>Takes the player's view, and a closer one from beside them that shows the pose.</summary>
    protected Step Pictures(string name, float side = 1) => Step.Of(Shot(name), Step.Of(() =>
    {
        var camera = new SceneObject("Onlooker").Add(new Camera { Priority = 1, FieldOfView = 45 });
        camera.Transform.Position = Feet + Body.Rotation * new Vector3(4 * side, 1.1f, -1.2f);
        camera.Transform.LookAt(Feet + Vector3.Up);
        return [Shot($"{name}-side"), Step.Do(camera.Owner.DestroyNow)];
    }));
}
