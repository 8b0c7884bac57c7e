namespace Marrowdeep.Gameplay.Quests.Npcs;

/// <summary>
/// Stands the camp's people in a half circle before its tents, the same for the same seed, and hands those who give
/// tasks to the task service.
/// </summary>
[ExecutionOrder(ProjectRunner.Order - 10)]
public sealed class SettlementNpcDirector : ConnectableBehaviour
{
    public const float ArcDegrees = 170;

    public List<SceneObject> questNpcs = [];
    public List<SceneObject> chatterSkins = [];
    public int campChatters = 4;

    /// <summary>The camp's place on the map, which tasks point at.</summary>
    public SceneObject? campMarker;

    [Transient] public List<DialogInteractable> questGivers = [];

    /// <summary>Where the arc is centred, and its radius, once spawned.</summary>
    [Transient] public Vector2 Focus { get; private set; }

    [Transient] public float Radius { get; private set; }

    public static float ArcRadius(int count) => MathF.Max(1.7f, 0.42f * count);

    protected override void OnCreate()
    {
        if (Scene.Find<ProceduralWorldBootstrap>() is not { World: { } world } island) return;

        Spawn(world, island.Terrain);
        StartRoutine(RegisterQuestGivers());
    }

    private void Spawn(WorldData world, TerrainSurface terrain)
    {
        if (world.survivorCamp is not { } camp || world.campTents.Count == 0)
        {
            Log.Warning("[ProceduralWorld] NPCs: no survivor camp in this world.");
            return;
        }

        var rng = new Random(unchecked(world.seed * 31 + 7));
        var givers = questNpcs.FindAll(each => each is not null);
        var chatters = chatterSkins.Count > 0 ? Math.Clamp(campChatters, 0, 8) : 0;
        var total = givers.Count + chatters;
        if (total == 0) return;

        var towards = Vector2.Zero;
        foreach (var tent in world.campTents)
        {
            var offset = new Vector2(tent.X - camp.X, tent.Z - camp.Z);
            if (offset.LengthSquared() > 0) towards += Vector2.Normalize(offset);
        }

        var d = towards.LengthSquared() < 0.01f ? new Vector2(0, 1) : Vector2.Normalize(towards);
        Focus = new Vector2(camp.X - 0.4f * d.X, camp.Z - 0.4f * d.Y);
        Radius = ArcRadius(total);
        var baseAngle = MathF.Atan2(d.Y, d.X) * Scalar.ToDegrees;
        var slots = Enumerable.Range(0, total).ToArray();
        for (var i = total; i >= 2; i--)
        {
            var j = rng.Next(i);
            (slots[i - 1], slots[j]) = (slots[j], slots[i - 1]);
        }

        for (var q = 0; q < givers.Count; q++)
        {
            var copy = Place(givers[q], slots[q]);
            foreach (var marker in copy.GetAllInChildren<TaskComponentBase>(includeInactive: true)) marker.Destroy();
            if (copy.GetInChildren<DialogInteractable>(includeInactive: true) is { } dialog) questGivers.Add(dialog);
        }

        for (var i = 0; i < chatters; i++)
        {
            var skin = chatterSkins[rng.Next(chatterSkins.Count)];
            var copy = Place(skin, slots[givers.Count + i]);
            copy.Name = $"Survivor ({skin.Name})";
            copy.Layer = givers.Count > 0 ? givers[0].Layer : 0;
            copy.Add(new CapsuleCollider { Centre = new Vector3(0, 0.9f, 0), Height = 1.8f, Radius = 0.35f });
            copy.Add(new ChatterNpc { interactiveIcon = TaskService.TalkIcon, seed = unchecked(i + world.seed * 131) });
        }

        if (campMarker is not null) Scene.Instantiate(campMarker, camp, Quaternion.Identity).Transform.SetParent(Transform);
        Log.Info($"[ProceduralWorld] NPCs: {questGivers.Count} with dialogs and {chatters} survivors at the camp, in a half circle.");

        SceneObject Place(SceneObject template, int slot)
        {
            var angle = (baseAngle + (total < 2 ? 0 : ((float)slot / (total - 1) - 0.5f) * ArcDegrees)) * Scalar.ToRadians;
            var at = Focus + new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * Radius;
            var position = new Vector3(at.X, terrain.HeightAt(new Vector3(at.X, 0, at.Y)), at.Y);
            var facing = Quaternion.LookAlong(Vector3.Normalize(new Vector3(Focus.X - at.X, 0, Focus.Y - at.Y)));
            var copy = Scene.Instantiate(template, position, facing);
            copy.Transform.SetParent(Transform);
            return copy;
        }
    }

    private IEnumerator<Wait> RegisterQuestGivers()
    {
        TaskService? tasks;
        while ((tasks = ServiceLocator.Resolve<TaskService>()) is null) yield return Wait.NextFrame;

        foreach (var giver in questGivers)
        {
            if (giver.IsAlive() && !tasks.NPCs.Contains(giver)) tasks.NPCs.Add(giver);
        }
    }
}
