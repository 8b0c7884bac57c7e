/*
 * Loads every resource, keeps the templates that carry an EnemyBase and reports what each one
 * lacks. Duplicate names are looked for across all templates first; then FaultsOf goes through a
 * single enemy, from its masks, hearing zone and root components to its animation graph. The graph
 * comes last because the clip and parameter checks cannot run without it. Templates is also used
 * by other checks that need the same list of creatures.
 */
using Marrowdeep.Gameplay.Enemies;

namespace Marrowdeep.Workbench.Checks;

/// <summary>An enemy template missing a mask, its hearing or a clip event goes about blind, deaf or harmless in silence.</summary>
public sealed class EnemiesCheck : IContentCheck
{
    /// <summary>
    /// In seconds; a clip of exactly this length is already a fault.
    /// </summary>
    private const float LongestBlow = 3;

    private static readonly string[] Parameters =
    [
        EnemyParameters.StateName, EnemyParameters.AttackTypeName, EnemyParameters.AttackName, EnemyParameters.HitName,
        EnemyParameters.IsDeadName,
    ];

    /// <summary>
    /// The ordinal order keeps the sequence the same on every machine, which the network build's
    /// fingerprint relies on, since it hashes these names in turn. Resources that are no scene
    /// object or have no EnemyBase give null and are dropped by OfType.
    /// </summary>
    public static IEnumerable<EnemyBase> Templates() =>
        Runtime.Current.Resources.Paths.Order(StringComparer.Ordinal)
            .Select(path => Runtime.Current.Resources.Load<SceneObject>(path)?.Get<EnemyBase>())
            .OfType<EnemyBase>();

    public IEnumerable<string> FindFaults()
    {
        var templates = Templates().ToList();
        foreach (var name in templates.GroupBy(enemy => enemy.Owner.Name).Where(group => group.Count() > 1).Select(group => group.Key))
            yield return $"{name}: two enemy templates have this name";

        foreach (var enemy in templates)
        {
            foreach (var fault in FaultsOf(enemy)) yield return $"{enemy.Owner.Name}: {fault}";
        }
    }

    private static IEnumerable<string> FaultsOf(EnemyBase enemy)
    {
        if (enemy.Owner.Name.Contains("(Clone)", StringComparison.Ordinal)) yield return "the name is a copy's";

        foreach (var (mask, name) in new[]
                 {
                     (enemy.playerLayer, "playerLayer"), (enemy.groundLayer, "groundLayer"),
                     (enemy.platformLayer, "platformLayer"), (enemy.jumpObstacleLayer, "jumpObstacleLayer"),
                 })
        {
            if (mask.IsEmpty) yield return $"the mask {name} is empty";
        }

        // The collider is examined only when the zone is alive, so a missing zone gives one fault
        // and not two. A trigger sphere with a radius of exactly 20 passes.
        if (!enemy.playerTriggerZone.IsAlive()) yield return "no playerTriggerZone";
        else if (enemy.playerTriggerZone.Get<SphereCollider>() is not { IsTrigger: true, Radius: <= 20 })
            yield return "the hearing is no trigger sphere of at most 20 m";

        if (enemy.Get<Collider>() is null) yield return "no collider on the root";
        if (enemy is Gameplay.Enemies.Raiders.ZombieBoss { healthView: null }) yield return "a boss without its healthView";
        // A crawler without a graph is passed over here, because the missing graph is reported
        // further down.
        if (enemy is Gameplay.Enemies.Crawlers.ZombieCrawler && enemy.Get<Animator>()?.Graph is { } crawling &&
            !(crawling.Layers[0].Has(Gameplay.Enemies.Crawlers.CrawlerRider.IdleState) &&
              crawling.Layers[0].Has(Gameplay.Enemies.Crawlers.CrawlerRider.HitState)))
            yield return "a crawler without its idle and hit states";
        if (enemy.Get<PhysicsBody>() is null || enemy.Get<NavAgent>() is null) yield return "no body or agent on the root";
        // Everything after this reads the graph, so the method stops once its absence is reported.
        if (enemy.Get<Animator>()?.Graph is not { } graph)
        {
            yield return "no animator graph";
            yield break;
        }

        foreach (var parameter in Parameters.Where(parameter => graph.IndexOf(parameter) < 0))
            yield return $"its graph lacks the parameter \"{parameter}\"";

        // Distinct keeps a clip that the graph lists more than once from being reported more than
        // once.
        foreach (var clip in graph.Clips.Distinct())
        {
            // Only a clip that raises the hit event counts as a blow; an idle or walking clip may
            // have any length and needs no end event.
            var hits = clip.Events.Any(marker => marker.Name == EnemyParameters.AttackHitEvent);
            var ends = clip.Events.Any(marker => marker.Name == EnemyParameters.AttackEndEvent);
            if (hits && !ends) yield return $"the blow \"{clip.Name}\" never raises {EnemyParameters.AttackEndEvent}";
            if (hits && clip.Length >= LongestBlow) yield return $"the blow \"{clip.Name}\" lasts {LongestBlow} s or more";
        }

        if (!graph.Clips.Any(clip => clip.Events.Any(marker => marker.Name == EnemyParameters.AttackHitEvent)))
            yield return $"no clip raises {EnemyParameters.AttackHitEvent}";
    }
}
