/*
 * Keeps a table of chest sites, built from the generated world's lake, and matches it to the
 * player's active tasks. Begin waits for the task service and then lets each task change call
 * Evaluate, which shows, resets, fills or hides the chest at a site and ends by refreshing the
 * arrow. OnFrame measures the player's distance about once a second and settles the guards, either
 * by SpawnGuards here or by a request that reaches OnGuardsAsked on the host. The Site objects
 * carry the state these paths share. Init must run before the static entry points can find a
 * director.
 */
using Marrowdeep.Gameplay.Enemies;

namespace Marrowdeep.Gameplay.Quests.Chests;

/// <summary>
/// Shows the chest a task sends the player to, fills it once for that task, points at it, and sets helmeted guards about
/// it when the player first comes near. On a guest the host sets the guards.
/// </summary>
[ExecutionOrder(ProjectRunner.Order - 10)]
public sealed class QuestChestDirector : ConnectableBehaviour
{
    public const string ZombieIsland = "zombie_island";
    public const string PointerName = "quest_chest";
    public const float GuardSpawnDistance = 60;
    public const float CheckInterval = 1;
    public const int GuardDamage = 20;
    /// <summary>
    /// Ceiling for a count that arrives in a guest's request: 50 becomes 12, and -3 becomes 0, for
    /// which SpawnGuards does nothing.
    /// </summary>
    public const int MaxAskedGuards = 12;
    /// <summary>
    /// Prefix of the saved flag's key; the task's id follows it, so the flag belongs to the task
    /// and not to the site.
    /// </summary>
    public const string FilledKey = "QuestChestFilled_";

    /// <summary>One place that can hold a quest chest.</summary>
    public sealed class Site(string location, Vector3 position)
    {
        public string location { get; } = location;
        public Vector3 position { get; } = position;
        /// <summary>
        /// Null until a task first needs this site. Afterwards the box is hidden and shown again
        /// rather than rebuilt.
        /// </summary>
        public QuestChestBox? box;
        /// <summary>
        /// The task that filled and guardsSpawned speak for, or null while no task uses the site. A
        /// differing id makes Evaluate reset both.
        /// </summary>
        public string? taskId;
        public AutoSaver<bool>? filled;
        /// <summary>
        /// Means the question of guards is settled, not that guards stand here: it also turns true
        /// when a guest's request was sent or the task wants none.
        /// </summary>
        public bool guardsSpawned;
        public readonly List<EnemyBase> guards = [];
        public SceneObject? anchor;
    }

    // The scene's one director; it forgets itself when the scene goes.
    private static QuestChestDirector? instance;

    [Transient] private readonly Dictionary<string, Site> sites = [];
    [Transient] private ProceduralWorldSettings? settings;
    [Transient] private TaskService? tasks;
    [Transient] private PlayerBody? body;
    [Transient] private UIArrowPointer? pointer;
    [Transient] private Site? pointed;
    [Transient] private float nextCheck;
    /// <summary>
    /// Negative infinity lets the first warning through whatever the clock says.
    /// </summary>
    [Transient] private float unknownSaidAt = float.NegativeInfinity;

    /// <summary>Who sets the guards: alone or hosting this player does, visiting the host does.</summary>
    public enum Role { Alone, Host, Guest }

    /// <summary>This player's part in a shared world; the co-op room sets it once, for the whole run.</summary>
    public static Func<Role> CurrentRole { get; set; } = () => Role.Alone;

    /// <summary>Sends a guest's request for guards to the host, false when nothing was sent; set once, like the role.</summary>
    public static Func<string, int, bool>? SendGuardsRequest { get; set; }

    public IReadOnlyDictionary<string, Site> Sites => sites;

    public void Init(WorldData world, ProceduralWorldSettings? worldSettings, TerrainSurface terrain)
    {
        instance = this;
        settings = worldSettings;
        // A world without a lake gets no site, and the loops over sites then have nothing to do.
        if (world.lake is { } lake)
            sites[ZombieIsland] = new Site(ZombieIsland, new Vector3(lake.X, terrain.HeightAt(lake), lake.Z));
    }

    /// <summary>Whether the chest at this place is out now.</summary>
    public static bool IsActive(string location) =>
        instance.IsAlive() && instance!.sites.TryGetValue(location, out var site) && site.box.IsAlive() && site.box!.Owner.Active;

    /// <summary>The host's answer to a guest who came near its chest.</summary>
    public static void OnGuardsAsked(string location, int count)
    {
        if (CurrentRole() != Role.Host || !instance.IsAlive()) return;
        if (string.IsNullOrEmpty(location) || !instance!.sites.TryGetValue(location, out var site))
        {
            // A guest may ask as often as it likes: the answer is heard once a second.
            var now = Time.UnscaledNow;
            // The second test covers a clock that reads earlier than the last warning, which would
            // otherwise silence the log until it caught up.
            if (now - instance.unknownSaidAt >= 1f || now < instance.unknownSaidAt)
            {
                instance.unknownSaidAt = now;
                Log.Warning($"[QuestChest] A guest asked for guards at an unknown place '{location}'.");
            }

            return;
        }

        // Living guards answer the request already, so a repeated one adds nobody. guardsSpawned
        // stays as it is; the host's own check in OnFrame asks GuardsAlive for the same reason.
        if (!GuardsAlive(site)) instance.SpawnGuards(site, Math.Clamp(count, 0, MaxAskedGuards));
    }

    /// <summary>
    /// An unset sender counts as not sent, so OnFrame leaves the site unsettled and asks again at
    /// its next check.
    /// </summary>
    public static bool AskHostForGuards(Site site, int count) => SendGuardsRequest?.Invoke(site.location, count) ?? false;

    protected override void OnCreate()
    {
        if (Scene.Find<ProceduralWorldBootstrap>() is { World: { } world } island) Init(world, island.settings, island.Terrain);
    }

    protected override void OnStart() => StartRoutine(Begin());

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (pointer.IsAlive()) pointer.Close();
        // Only the current holder clears the field, so a director that goes late can't wipe out
        // its successor.
        if (instance == this) instance = null;
    }

    /// <summary>
    /// Until the service resolves, tasks and body are null, and Evaluate, UpdatePointer and OnFrame
    /// return early. A backpack change refreshes only the arrow, since which chests are out depends
    /// on the tasks alone. The closing Evaluate covers the state at the moment of subscribing.
    /// </summary>
    private IEnumerator<Wait> Begin()
    {
        while ((tasks = ServiceLocator.Resolve<TaskService>()) is null) yield return Wait.NextFrame;

        body = ServiceLocator.Resolve<PlayerBody>();
        connections += tasks.activeTasks.SubscribeForEach((_, _, _) => Evaluate());
        if (ServiceLocator.Resolve<UserInventoryService>() is { } inventory)
            connections += inventory.backpack.Slots.Subscribe(_ => UpdatePointer());
        Evaluate();
    }

    /// <summary>
    /// When several active tasks name the same place, the first in the list decides.
    /// </summary>
    public TaskInstance? ActiveTask(string location) =>
        tasks?.activeTasks.FirstOrDefault(task => task.Config?.questChestLocation == location);

    /// <summary>
    /// Can be called repeatedly: a site whose task hasn't changed keeps its guard state, and its
    /// saved flag prevents a second fill.
    /// </summary>
    public void Evaluate()
    {
        if (!this.IsAlive() || tasks is null) return;

        foreach (var site in sites.Values)
        {
            if (ActiveTask(site.location) is not { Config: { } config })
            {
                if (site.box.IsAlive()) site.box!.Owner.Active = false;
                // Forgetting the id makes a later task count as new here, even the same one, so
                // its guards are considered afresh. The fill isn't repeated, because that flag is
                // looked up by task id.
                site.taskId = null;
                continue;
            }

            if (config.id != site.taskId)
            {
                site.taskId = config.id;
                site.filled = new AutoSaver<bool>(FilledKey + config.id, false);
                site.guardsSpawned = false;
            }

            // Without a box the flag must stay unset, or the task's items would be marked as
            // delivered with nowhere to put them.
            if (EnsureBox(site) is not { } box) continue;

            box.Owner.Active = true;
            if (site.filled!.Value) continue;

            site.filled.Value = true;
            // Entries with no item or a count of zero or less are dropped before any item is
            // created.
            box.Fill([.. config.questChestItems.Where(entry => entry.Item is not null && entry.Count > 0)
                .Select(entry => InventoryInstance.CreateItem(entry.Item!, entry.Count))]);
        }

        UpdatePointer();
    }

    /// <summary>
    /// Builds the box once by copying the prefab and swapping its BaseBoxView for a QuestChestBox.
    /// Returns null, after a warning, when there is no prefab or the prefab has no such view.
    /// </summary>
    private QuestChestBox? EnsureBox(Site site)
    {
        if (site.box.IsAlive()) return site.box;

        var template = settings?.militaryLootBox ?? settings?.lootBoxes.FirstOrDefault(entry => entry.prefab is not null)?.prefab;
        if (template is null)
        {
            Log.Warning("[QuestChest] No chest prefab in the settings.");
            return null;
        }

        // The inactive parent keeps the copy inactive while its component is swapped and its id is
        // still missing.
        var holder = new SceneObject("quest chest holder") { Active = false };
        var copy = Scene.Instantiate(template, site.position, Quaternion.Identity, holder.Transform);
        copy.Name = $"Quest Chest ({site.location})";
        if (copy.GetInChildren<BaseBoxView>(includeInactive: true) is not { } view)
        {
            holder.DestroyNow();
            Log.Warning("[QuestChest] The chest prefab has no box.");
            return null;
        }

        var box = view.Owner.Add<QuestChestBox>();
        // The prefab's authored values must be carried over before the old view is destroyed. The
        // id and destroyWhenEmpty follow the copying so that it can't overwrite them.
        foreach (var field in AuthoredFields.Of(typeof(BaseBoxView)))
        {
            field.Storage.SetValue(box, field.Storage.GetValue(view));
        }

        view.DestroyNow();
        box.id = QuestChestBox.KeyPrefix + site.location;
        box.destroyWhenEmpty = false;
        // The copy has to leave the holder before the holder is destroyed, or it would go with it.
        copy.Transform.SetParent(Transform);
        holder.Destroy();
        return site.box = box;
    }

    public void UpdatePointer()
    {
        if (!this.IsAlive() || tasks is null) return;

        // Takes the first site whose chest is out and whose task is unfinished. A completed task
        // loses its arrow although its chest may still be out.
        var found = sites.Values.FirstOrDefault(site =>
            site.box.IsAlive() && site.box!.Owner.Active && ActiveTask(site.location) is { } task && !task.Completed());
        if (found is null)
        {
            if (pointer.IsAlive()) pointer.Close();
            (pointer, pointed) = (null, null);
            return;
        }

        // Leaves a correct arrow alone. If no window could be shown earlier, pointer is still null
        // and the next call tries again.
        if (found == pointed && pointer.IsAlive()) return;

        pointer = pointer.IsAlive() ? pointer : WindowManager.Instance?.ShowAndRename<UIArrowPointer>(PointerName);
        pointed = found;
        var icon = ActiveTask(found.location)?.Config?.questChestItems.FirstOrDefault(entry => entry.Item is not null)?.Item?.icon;
        pointer?.SetTarget(found.box!.Transform, icon, enableCrown: false, enableArrow: true);
    }

    protected override void OnFrame()
    {
        if (body is null || Time.Now < nextCheck) return;

        nextCheck = Time.Now + CheckInterval;
        var p = body.mover.IsAlive() ? body.mover.Transform.Position : body.Transform.Position;
        foreach (var site in sites.Values)
        {
            if (site.guardsSpawned || !site.box.IsAlive() || !site.box!.Owner.Active) continue;
            // Compares squares to spare a root: 60 units become 3600.
            if (Vector3.DistanceSquared(p, site.position) > GuardSpawnDistance * GuardSpawnDistance) continue;

            // Stays true when the task wants no guards or is completed. Otherwise a failed request
            // or a spawn of zero makes it false, and the site is tried again after CheckInterval.
            var settled = true;
            if (ActiveTask(site.location) is { Config: { questChestGuards: > 0 } config } task && !task.Completed())
            {
                var role = CurrentRole();
                if (role == Role.Guest) settled = AskHostForGuards(site, config.questChestGuards);
                else if (role == Role.Host && GuardsAlive(site)) settled = true;
                else settled = SpawnGuards(site, config.questChestGuards) > 0;
            }

            site.guardsSpawned = settled;
        }
    }

    /// <summary>
    /// Also prunes the list: dead and destroyed guards are gone from it after the call.
    /// </summary>
    public static bool GuardsAlive(Site site)
    {
        site.guards.RemoveAll(guard => !guard.IsAlive() || guard.IsDead);
        return site.guards.Count > 0;
    }

    /// <summary>
    /// Prefers the box. A host may set guards for a guest's chest without having one itself, so a
    /// child object at the site's position serves instead and is reused while it lives.
    /// </summary>
    private Transform Center(Site site)
    {
        if (site.box.IsAlive()) return site.box!.Transform;

        if (!site.anchor.IsAlive())
        {
            site.anchor = Owner.AddChild($"quest chest site ({site.location})");
            site.anchor.Transform.Position = site.position;
        }

        return site.anchor!.Transform;
    }

    /// <summary>
    /// Returns how many guards were really placed, which can be fewer than count. Zero means no
    /// usable prefab, a count of zero or less, or no ground found.
    /// </summary>
    public int SpawnGuards(Site site, int count)
    {
        List<EnemyBase> templates = [.. (settings?.zombies ?? []).Select(entry => entry.prefab?.Get<EnemyBase>()).OfType<EnemyBase>()];
        if (templates.Count == 0 || count <= 0) return 0;

        var centre = Center(site);
        var spawned = 0;
        for (var j = 0; j < count; j++)
        {
            // Each guard gets eight tries at finding dry walkable ground and is left out if they
            // all fail.
            for (var attempt = 0; attempt < 8; attempt++)
            {
                // Gives each guard his own slice of the circle. With count 4, j = 1 and a random
                // value of 0.5, the angle is 1.5 / 4 of a turn, or 135 degrees; a retry stays
                // within the same 90-degree slice.
                var angle = (SharedRandom.Value + j) / count * MathF.Tau;
                var r = SharedRandom.Range(2.5f, 5f);
                var guess = site.position + new Vector3(MathF.Cos(angle) * r, 0, MathF.Sin(angle) * r);
                if (!NavWorld.Current.TryFindNearest(guess, 3, LocalNavMeshBuilder.DryAreas, out var point)) continue;

                var template = templates[SharedRandom.Range(0, templates.Count)];
                var guard = Scene.Instantiate(template, point, Quaternion.Euler(0, SharedRandom.Range(0f, 360f), 0), Transform);
                guard.areaOfInterestCenter = centre;
                MilitaryZombie.Apply(guard);
                // Set after Apply, so this value stands whatever Apply has done to the damage.
                guard.fixedDamage = GuardDamage;
                site.guards.Add(guard);
                spawned++;
                break;
            }
        }

        if (spawned > 0) Log.Info($"[QuestChest] {spawned} military guards at {site.location}.");
        return spawned;
    }
}
