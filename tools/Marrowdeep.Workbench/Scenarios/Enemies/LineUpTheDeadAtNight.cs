using Marrowdeep.Gameplay.Enemies;

namespace Marrowdeep.Workbench.Scenarios.Enemies;

/// <summary>
/// Every kind of zombie stands in a ring before the player at night, held where it stands, for a picture in which each
/// is told apart by its shape alone.
/// </summary>
public sealed class LineUpTheDeadAtNight : EnemyScenario
{
    private static readonly string[] Kinds =
    [
        EnemyTemplates.Walkers[0], EnemyTemplates.Idlers[1], EnemyTemplates.Crawler, EnemyTemplates.Boss,
        EnemyTemplates.Defender, EnemyTemplates.Dog, EnemyTemplates.Screamer,
    ];

    protected override IEnumerable<Step> Play()
    {
        yield return StartNewGame();
        yield return WithoutZombies();
        yield return NavigationReady();
        Player.Pet?.Harmless = true;
        yield return SetNight(secondsToDay: 170);
        if (IsOpen<AdOfferScreen>()) yield return CloseWindow<AdOfferScreen>();

        var forward = Player.mover.Transform.Forward.Flat.Normalised;
        var lineUp = new List<EnemyBase>();
        for (var index = 0; index < Kinds.Length; index++)
        {
            var angle = (index - (Kinds.Length - 1) / 2f) * 14f;
            var at = Feet + Quaternion.Euler(0, angle, 0) * forward * 8;
            var zombie = Spawn<EnemyBase>(Kinds[index], at, forward.Yaw + 180 + angle);
            zombie.SetTrapped(true);
            lineUp.Add(zombie);
        }

        yield return Seconds(1);
        Expect(lineUp.TrueForAll(zombie => zombie.IsAlive() && !zombie.IsDead), "every kind to stand");
        // The screamer is a walker with a cry of its own.
        Expect(lineUp.Select(zombie => zombie.GetType()).Distinct().Count() == 5, "a zombie of each kind");
        yield return Step.Of(Look(forward.Yaw, pitch: 12), Seconds(0.3f), Shot("every kind at night"));
    }
}
