using Marrowdeep.Gameplay.Coop.Sync.Players;

namespace Marrowdeep.Gameplay.Population.Animals;

/// <summary>
/// Keeps a small pack of wolves round a player who is near snow, day and night: one at a time on the snow, each hunting at
/// once, a killed one replaced after a while, and all of them gone as soon as no player is near snow.
/// </summary>
public sealed class WolfDirector : Behaviour
{
    private const float CheckInterval = 1f;
    private const float SpawnSpacing = 2f;
    private const float DespawnDistance = 90f;
    private const float SnowReach = 25f;
    private const int SnowDirections = 12;
    private const int SpotAttempts = 16;
    private const float SpotSnap = 5f;
    private static readonly Vector2 SpawnDistance = new(25f, 40f);

    public ProceduralWorldSettings settings = null!;
    public WorldData world = null!;

    /// <summary>The local player's mover; nothing happens while it is unset.</summary>
    public Transform? target;

    /// <summary>Oldest first.</summary>
    public readonly List<WildAnimal> alive = [];

    private float nextCheck;
    private float nextSpawn;

    /// <summary>Wolves come only once the tutorial is over.</summary>
    public static bool TutorialDone => Quests.Onboarding.OnboardingManager.TutorialDone;

    public void Init(WorldData world, ProceduralWorldSettings settings)
    {
        (this.world, this.settings) = (world, settings);
        if (settings.wolf is not null && settings.wolves > 0) return;

        Enabled = false;
        Log.Info("[Wolves] off (no wolf prefab or count 0)");
    }

    public void SetTarget(Transform? followed) => target = followed;

    protected override void OnFrame()
    {
        if (!target.IsAlive() || Time.Now < nextCheck) return;

        nextCheck = Time.Now + CheckInterval;
        var nearSnow = NearSnow(target.Position);
        for (var index = alive.Count - 1; index >= 0; index--)
        {
            var wolf = alive[index];
            if (!wolf.IsAlive() || wolf.IsDead)
            {
                alive.RemoveAt(index);
                nextSpawn = MathF.Max(nextSpawn, Time.Now + settings.wolfRespawn);
            }
            else if (!nearSnow || CoopPlayers.NearestDistance(wolf.Transform.Position, target.Position) > DespawnDistance)
            {
                wolf.Owner.Destroy();
                alive.RemoveAt(index);
            }
        }

        if (!TutorialDone || alive.Count >= settings.wolves || Time.Now < nextSpawn) return;
        if (TryFindSpot(out var spot)) Spawn(spot);
    }

    /// <summary>Snow under the point, or within 25 m of it in one of twelve directions.</summary>
    public bool NearSnow(Vector3 point)
    {
        if (world.GetZone(point.X, point.Z) == Zone.Snow) return true;

        for (var direction = 0; direction < SnowDirections; direction++)
        {
            var (sin, cos) = MathF.SinCos(direction * MathF.Tau / SnowDirections);
            foreach (var reach in (ReadOnlySpan<float>)[SnowReach / 2f, SnowReach])
            {
                if (world.GetZone(point.X + cos * reach, point.Z + sin * reach) == Zone.Snow) return true;
            }
        }

        return false;
    }

    private bool TryFindSpot(out Vector3 spot)
    {
        for (var attempt = 0; attempt < SpotAttempts; attempt++)
        {
            var (sin, cos) = MathF.SinCos(SharedRandom.Value * MathF.Tau);
            var anchor = CoopPlayers.SpawnAnchor(target!.Position);
            var candidate = anchor + new Vector3(cos, 0f, sin) * SharedRandom.Range(SpawnDistance.X, SpawnDistance.Y);
            if (NavWorld.Current.TryFindNearest(candidate, SpotSnap, LocalNavMeshBuilder.DryAreas, out spot)
                && world.GetZone(spot.X, spot.Z) == Zone.Snow)
            {
                return true;
            }
        }

        spot = default;
        return false;
    }

    private void Spawn(Vector3 spot)
    {
        var towards = (target!.Position - spot).Flat;
        var rotation = towards.Length() > 0.1f ? Quaternion.LookAlong(towards) : Quaternion.Identity;
        var wolf = Scene.Instantiate(settings.wolf!, spot, rotation, Transform);
        wolf.SetHome(spot);
        alive.Add(wolf);
        StartRoutine(HuntNextFrame(wolf));
        nextSpawn = Time.Now + SpawnSpacing;
    }

    private static IEnumerator<Wait> HuntNextFrame(WildAnimal wolf)
    {
        yield return Wait.NextFrame;
        if (wolf.IsAlive()) wolf.Hunt();
    }
}
