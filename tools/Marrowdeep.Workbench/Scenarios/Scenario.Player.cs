using Marrowdeep.Content.Items.Catalogue;
using Marrowdeep.Gameplay.Player.Abilities;
using Marrowdeep.Gameplay.Player.Controls;

namespace Marrowdeep.Workbench.Scenarios;

public abstract partial class Scenario
{
    protected static Vector3 Feet => Player.mover.Transform.Position;

    protected static int HitPoints => Player.health.CurrentHP.Value;

    /// <summary>
    /// Heals a living player to the full where he stands, when his life is below <paramref name="below"/>. A full restore is
    /// a revival, which also puts the body back on its root and wakes it as from a death: it is for the dead alone.
    /// </summary>
    protected static void TopUpHealth(int below = int.MaxValue)
    {
        var health = Player.health;
        if (!health.IsAlive() || health.IsDead || health.CurrentHP.Value >= below) return;

        health.RestoreHealth(health.MaxHP, playParticle: false);
    }

    /// <summary>Below this a careful player binds the wounds before anything else, if the bag holds a cure.</summary>
    protected const int LowOnLife = 50;

    /// <summary>The strongest cure in the bag, when the life is low.</summary>
    private static HealthItemConfig? CureAtHand =>
        HitPoints >= LowOnLife || Player.health.IsDead ? null : new[] { Provisions.Medkit, Provisions.Bandage }.FirstOrDefault(cure => Backpack.HasItem(cure));

    /// <summary>Whether the life is low and the bag holds what mends it.</summary>
    protected static bool NeedsTending => CureAtHand is not null;

    /// <summary>
    /// Opens the bag and uses the strongest cure in it, once. A death on the way leaves the bag under the death window,
    /// for whoever revives to close.
    /// </summary>
    protected Step TendTheWounds() => Step.Of(() => CureAtHand is not { } cure ? [] :
        [
            OpenBag(), WhileAlive(() => Click(CellOf(Bag.inventory, cure))), WhileAlive(() => Click(Bag.useBtn)),
            WhileAlive(() => Seconds(0.5f)), WhileAlive(() => Press(Key.Tab)), Settled(),
        ]);

    /// <summary>The step, made when it comes, unless the player has died meanwhile.</summary>
    private static Step WhileAlive(Func<Step> step) => Step.Of(() => Player.health.IsDead ? [] : [step()]);

    protected static AbilityScheduler Scheduler => Player.mover.Require<AbilityScheduler>();

    protected static AbstractAbility? Ability => Scheduler.CurrentAbility;

    /// <summary>
    /// What is drawn of the character, but for what its hands hold (a tool, a weapon, the torch by night) and the forearms
    /// that the eyes see of it.
    /// </summary>
    protected static IEnumerable<Renderer> Worn => Player.animatorComponent.GetAllInChildren<Renderer>()
        .Where(part => part is not ParticleEmitter && !FirstPersonView.IsArms(part) && !part.Transform.IsWithin(Player.rightHandSpawnPoint)
            && !part.Transform.IsWithin(Player.leftHandSpawnPoint));

    /// <summary>Turns the view with the mouse, in one frame.</summary>
    protected Step Look(float yaw, float pitch = 10) => Step.Of(() =>
    {
        var camera = Player.followCamera;
        var turn = new Vector2(Scalar.ShortestTurn(camera.Yaw, yaw), camera.Pitch - pitch);
        var degreesPerCount = camera.CameraSensetivity * UIVirtualTouchZone.UnitsPerMouseCount * Vitals.sensativity.Value;
        return [MoveMouse(turn / degreesPerCount)];
    });

    protected Step UntilRuns<T>(float seconds = 5) where T : AbstractAbility =>
        Until(() => Ability is T, seconds, $"{typeof(T).Name} to run");

    /// <summary>Leaves a trail for reading a failed run with <c>--verbose</c>.</summary>
    protected static void LogAbilities() =>
        Scheduler.OnAbilityStarted += ability => Log.Info($"{Time.Now:0.00} s: {ability.GetType().Name} at {Feet:0.00}");
}
