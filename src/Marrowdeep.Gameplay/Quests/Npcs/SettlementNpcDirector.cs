/*
 * Builds the survivor camp's population once the generated world is found. Spawn fixes the arc's
 * centre, radius and shuffled places, then sets up quest givers, chatters and, with at least two
 * lively people, their shared conversation. One seeded generator serves all its random choices, so
 * adding or reordering a draw changes the camp of every seed. Copies are altered under an inactive
 * holder and switched on by Adopt, after which MakeLively may add idle behaviour. The task service
 * can appear later, so a routine waits for it before registering the quest givers.
 */
using Personality = Marrowdeep.Gameplay.Quests.Npcs.NpcIdleVariety.Personality;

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

    /// <summary>The graph of those who only chat, and the one with the camp's idle states that every lively person gets.</summary>
    public AnimationGraph? npcAnimator;

    public AnimationGraph? npcIdleAnimator;

    /// <summary>Someone lying hurt in the first tent, whom Vida looks after.</summary>
    public SceneObject? campBedNpc;

    /// <summary>Added to every building's yaw so that its front faces the street; the world's settings give it.</summary>
    [Transient] public float buildingFrontYaw;

    /// <summary>The camp's place on the map, which tasks point at.</summary>
    public SceneObject? campMarker;

    /// <summary>
    /// Filled by SpawnQuestGiver with each copy that has a dialog, which can include the person in
    /// the tent.
    /// </summary>
    [Transient] public List<DialogInteractable> questGivers = [];

    /// <summary>Where the arc is centred, and its radius, once spawned.</summary>
    [Transient] public Vector2 Focus { get; private set; }

    [Transient] public float Radius { get; private set; }

    [Transient] public NpcConversation? Conversation { get; private set; }

    /// <summary>
    /// Widens the arc with the number of people: four would give 1.68 and get the minimum of 1.7,
    /// eight get 3.36.
    /// </summary>
    public static float ArcRadius(int count) => MathF.Max(1.7f, 0.42f * count);

    protected override void OnCreate()
    {
        if (Scene.Find<ProceduralWorldBootstrap>() is not { World: { } world } island) return;

        // Must be read before Spawn, which uses it to turn the person in the tent.
        if (island.settings is { } settings) buildingFrontYaw = settings.buildingFrontYaw;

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

        // The product may overflow for large seeds; unchecked lets it wrap to the same value each
        // time instead of throwing.
        var rng = new Random(unchecked(world.seed * 31 + 7));
        List<Personality> deck = [];
        var givers = questNpcs.FindAll(each => each is not null);
        // Chatters are put on the layer of the first quest giver, or on 0 if there is none.
        var layer = givers.Count > 0 ? givers[0].Layer : 0;
        var chatters = chatterSkins.Count > 0 ? Math.Clamp(campChatters, 0, 8) : 0;
        var total = givers.Count + chatters;
        if (total == 0) return;

        var towards = Vector2.Zero;
        foreach (var tent in world.campTents)
        {
            var offset = new Vector2(tent.X - camp.X, tent.Z - camp.Z);
            // Each tent counts as a unit direction, however far off it is; one exactly at the
            // camp's centre has no direction and is left out.
            if (offset.LengthSquared() > 0) towards += Vector2.Normalize(offset);
        }

        // Tents on all sides can cancel out, and then positive Z is taken. The centre is shifted
        // 0.4 away from the tents, and the arc opens round the direction towards them, so people
        // stand on the tents' side looking inwards.
        var d = towards.LengthSquared() < 0.01f ? new Vector2(0, 1) : Vector2.Normalize(towards);
        Focus = new Vector2(camp.X - 0.4f * d.X, camp.Z - 0.4f * d.Y);
        Radius = ArcRadius(total);
        var baseAngle = MathF.Atan2(d.Y, d.X) * Scalar.ToDegrees;
        // Shuffled so that quest givers and chatters mix along the arc rather than standing in two
        // blocks.
        var slots = Enumerable.Range(0, total).ToArray();
        Shuffle(slots);

        List<NpcIdleVariety> lively = [];
        for (var q = 0; q < givers.Count; q++)
        {
            var (position, facing) = SpotOnArc(slots[q]);
            var isVida = givers[q].Name.Contains("Vida", StringComparison.Ordinal);
            // Vida is given Calm without drawing from the deck, so a Calm still waiting there is
            // taken out; a deck without one stays as it is.
            if (isVida) deck.Remove(Personality.Calm);

            var copy = SpawnQuestGiver(givers[q], position, facing);
            var kind = isVida ? Personality.Calm : NextKind();
            // Each person gets a seed of their own from the world seed and their index, so their
            // idling does not depend on the draws made here.
            if (MakeLively(copy, kind, unchecked(q + world.seed * 97)) is { } idle) lively.Add(idle);

            if (isVida && campBedNpc is not null)
            {
                // This extra person is not counted in the arc and gets no idle behaviour. The
                // front yaw is subtracted from the tent's yaw before the quarter turn is added.
                var tent = world.campTents[0];
                var bed = new Vector3(tent.X, terrain.HeightAt(new Vector3(tent.X, 0, tent.Z)), tent.Z);
                SpawnQuestGiver(campBedNpc, bed, Quaternion.Euler(0, tent.W - buildingFrontYaw + 90, 0));
            }
        }

        // The looks are dealt round from a random one, so that no two neighbours by the fire are twins.
        var spawned = 0;
        var firstLook = chatters > 0 ? rng.Next(chatterSkins.Count) : 0;
        for (var i = 0; i < chatters; i++)
        {
            var (position, facing) = SpotOnArc(slots[givers.Count + i]);
            // With three skins and a first look of 2, the order is 2, 0, 1, 2.
            var skin = chatterSkins[(firstLook + i) % chatterSkins.Count];
            // An empty skin entry leaves its place on the arc vacant and takes no nature from the
            // deck.
            if (skin is null || SpawnChatter(skin, position, facing, layer, unchecked(i + world.seed * 131)) is not { } copy)
                continue;

            spawned++;
            if (MakeLively(copy, NextKind(), unchecked(i + world.seed * 131)) is { } idle) lively.Add(idle);
        }

        // A lone person gets no conversation and goes on picking from the set of their own nature.
        if (lively.Count > 1)
        {
            var talk = Owner.AddChild("Camp conversation").Add<NpcConversation>();
            talk.Init(lively, new Vector3(Focus.X, camp.Y, Focus.Y), unchecked(world.seed * 53 + 11));
            Conversation = talk;
        }

        if (campMarker is not null) Scene.Instantiate(campMarker, camp, Quaternion.Identity).Transform.SetParent(Transform);
        Log.Info($"[ProceduralWorld] NPCs: {questGivers.Count} with dialogs and {spawned} survivors at the camp, in a half circle.");

        (Vector3, Quaternion) SpotOnArc(int slot)
        {
            // Spreads the places evenly about the base angle: with five people, slot 0 is at -85
            // degrees, slot 2 at 0 and slot 4 at +85. A single person stands in the middle, which
            // also avoids dividing by zero.
            var angle = (baseAngle + (total < 2 ? 0 : ((float)slot / (total - 1) - 0.5f) * ArcDegrees)) * Scalar.ToRadians;
            var at = Focus + new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * Radius;
            var position = new Vector3(at.X, terrain.HeightAt(new Vector3(at.X, 0, at.Y)), at.Y);
            return (position, Quaternion.LookAlong(Vector3.Normalize(new Vector3(Focus.X - at.X, 0, Focus.Y - at.Y))));
        }

        // Five in a row never share a nature; the sixth starts a fresh deck.
        Personality NextKind()
        {
            if (deck.Count == 0)
            {
                Personality[] fresh = [.. Enum.GetValues<Personality>()];
                Shuffle(fresh);
                deck.AddRange(fresh);
            }

            var next = deck[0];
            deck.RemoveAt(0);
            return next;
        }

        void Shuffle<T>(T[] items)
        {
            // Swaps each place, from the end down, with a random one at or before it, which makes
            // all orders equally likely.
            for (var i = items.Length; i >= 2; i--)
            {
                var j = rng.Next(i);
                (items[i - 1], items[j]) = (items[j], items[i - 1]);
            }
        }
    }

    // Changed under a holder that is off, so that nothing in the copy starts before it is finished.
    private SceneObject InstantiateInactive(SceneObject template, Vector3 position, Quaternion rotation, out SceneObject holder)
    {
        holder = new SceneObject("npc holder") { Active = false };
        return Scene.Instantiate(template, position, rotation, holder.Transform);
    }

    private void Adopt(SceneObject copy, SceneObject holder)
    {
        // The copy must leave the holder before the holder is destroyed, or it would go with it.
        copy.Transform.SetParent(Transform);
        copy.Active = true;
        holder.Destroy();
    }

    private SceneObject SpawnQuestGiver(SceneObject template, Vector3 position, Quaternion rotation)
    {
        var copy = InstantiateInactive(template, position, rotation, out var holder);
        // Removed at once while the copy is still inactive, so that these components are gone
        // before Adopt switches it on.
        foreach (var marker in copy.GetAllInChildren<TaskComponentBase>(includeInactive: true)) marker.DestroyNow();
        Adopt(copy, holder);
        if (copy.GetInChildren<DialogInteractable>(includeInactive: true) is { } dialog) questGivers.Add(dialog);
        foreach (var interactable in copy.GetAllInChildren<InteractableObject>(includeInactive: true))
        {
            // An icon already set on the template is kept.
            interactable.interactiveIcon ??= TaskService.TalkIcon;
        }

        return copy;
    }

    private SceneObject SpawnChatter(SceneObject model, Vector3 position, Quaternion rotation, int layer, int seed)
    {
        var copy = InstantiateInactive(model, position, rotation, out var holder);
        copy.Name = $"Survivor ({model.Name})";
        // The model's own colliders and bodies must go before the capsule is added below, or the
        // capsule would be removed with them. Its centre at half its height puts its foot at the
        // copy's origin.
        foreach (var collider in copy.GetAllInChildren<Collider>(includeInactive: true)) collider.DestroyNow();
        foreach (var body in copy.GetAllInChildren<PhysicsBody>(includeInactive: true)) body.DestroyNow();

        var animator = copy.GetInChildren<Animator>(includeInactive: true) ?? copy.Add<Animator>();
        // Stays in use if MakeLively has no idle graph to replace it with.
        if (npcAnimator is not null) animator.Graph = npcAnimator;
        animator.MovesWithClips = false;
        copy.Add(new CapsuleCollider { Centre = new Vector3(0, 0.9f, 0), Height = 1.8f, Radius = 0.35f });
        copy.Layer = layer;
        copy.Add(new ChatterNpc { interactiveIcon = TaskService.TalkIcon, seed = seed });
        Adopt(copy, holder);
        return copy;
    }

    /// <summary>
    /// Returns null without an idle graph or an animator; the person then stays in the camp but
    /// takes no part in the conversation.
    /// </summary>
    private NpcIdleVariety? MakeLively(SceneObject? copy, Personality kind, int seed)
    {
        if (copy is null || npcIdleAnimator is null) return null;
        if (copy.GetInChildren<Animator>(includeInactive: true) is not { } animator) return null;

        animator.Graph = npcIdleAnimator;
        animator.MovesWithClips = false;
        var idle = copy.Add<NpcIdleVariety>();
        idle.Init(animator, kind, seed);
        return idle;
    }

    private IEnumerator<Wait> RegisterQuestGivers()
    {
        TaskService? tasks;
        while ((tasks = ServiceLocator.Resolve<TaskService>()) is null) yield return Wait.NextFrame;

        foreach (var giver in questGivers)
        {
            // A giver may have been destroyed during the wait, and one already listed is not added
            // twice.
            if (giver.IsAlive() && !tasks.NPCs.Contains(giver)) tasks.NPCs.Add(giver);
        }
    }
}
