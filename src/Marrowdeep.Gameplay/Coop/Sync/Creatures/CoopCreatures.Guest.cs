using Marrowdeep.Gameplay.Coop.Creatures;
using Marrowdeep.Gameplay.Enemies;

namespace Marrowdeep.Gameplay.Coop.Sync.Creatures;

// The guest's half: puppets of the host's creatures, fed from the hub, and the damage dealt to them.
public sealed partial class CoopCreatures
{
    /// <summary>Far beyond any island's population; a host that announces more is not believed.</summary>
    public const int MaxPuppets = 1024;

    // A join streams every creature of the host's island at once; after that they come a few at a time. Lasts the run,
    // refilled at every change of mode.
    private static readonly HostAllowance spawnAllowance = new("creature", MaxPuppets, burst: MaxPuppets, perSecond: 128);

    public const int MaxTemplateName = 64;

    // Creature templates by name, made on first use after each of a guest's scene loads.
    private static Dictionary<string, SceneObject>? templates;

    // A host that names one unknown creature after another is heard once a second. Lasts the run.
    private static readonly OncePerSecond<int> missingSaid = new();

    public static void OnSpawn(int id, string name, Vector3 position, float yaw, int look)
    {
        if (!IsGuest || !guestWorldReady || id is <= 0 or > ushort.MaxValue || puppets.ContainsKey((ushort)id)) return;
        if (!PeerMessage.Of("creature spawn").Holds(name is { Length: > 0 and <= MaxTemplateName } && position.AllFinite && float.IsFinite(yaw),
            "not a creature that can stand"))
        {
            return;
        }

        if (!spawnAllowance.Admit(puppets.Count)) return;

        if (Template(name) is not { } template)
        {
            if (missingSaid.Due(0, Time.UnscaledNow))
            {
                Log.Warning($"[Coop] creature prefab '{name}' is not loaded here ({templates?.Count ?? 0} known)");
                Log.Warning("[Coop] no creature prefab " + name);
            }

            return;
        }

        if (CreaturePuppet.Create(template, (ushort)id, position, yaw) is not { } puppet) return;

        puppets[(ushort)id] = puppet;
        if ((look & 1) != 0) MilitaryZombie.ApplyLook(puppet.Enemy);
    }

    public static void OnGoneRemote(int id)
    {
        if (id is <= 0 or > ushort.MaxValue || !puppets.Remove((ushort)id, out var puppet)) return;

        if (puppet.IsAlive()) puppet.Vanish();
    }

    /// <summary>Hands each slot to the puppet of its id; a creature without a slot keeps its last pose.</summary>
    public static void ReadSlots(CreatureHub hub)
    {
        if (!IsGuest) return;

        for (var slot = 0; slot < CreatureHub.SlotCount; slot++)
        {
            var record = hub[slot];
            if (!record.IsEmpty && puppets.TryGetValue(record.Id, out var puppet) && puppet.IsAlive()) puppet.Follow(record);
        }
    }

    /// <summary>
    /// Called by a creature before it takes damage. On a guest a puppet's damage goes to the host, which alone changes
    /// its health; the caller then does nothing more.
    /// </summary>
    public static bool Redirect(Component? creature, int damage)
    {
        if (!IsGuest || creature is null || creature.Get<CreaturePuppet>() is not { } puppet) return false;

        if (damage > 0 && Runner is { } runner)
        {
            CoopRpc.Rpc_CreatureDamage(runner, CoopRoom.HostRef, puppet.Id + (GhillieStealth.LocalStriking ? InPersonFlag : 0), damage);
        }

        puppet.HitReaction();
        return true;
    }

    /// <summary>On a guest, the live puppet of one of the host's creatures.</summary>
    public static CreaturePuppet? Puppet(int id) =>
        IsGuest && id is > 0 and <= ushort.MaxValue && puppets.TryGetValue((ushort)id, out var puppet) && puppet.IsAlive()
            ? puppet
            : null;

    /// <summary>On a guest, what weapons hurt for a puppet.</summary>
    public static IEnemy? PuppetEnemy(int id) => Puppet(id) is { } puppet
        ? (IEnemy?)puppet.Enemy ?? puppet.Get<WildAnimal>()
        : null;

    private static SceneObject? Template(string name)
    {
        templates ??= KnownTemplates();
        return templates.TryGetValue(name, out var known) && known.IsAlive() ? known : null;
    }

    private static Dictionary<string, SceneObject> KnownTemplates()
    {
        var found = TemplatesOf(Scene.Find<ProceduralWorldBootstrap>(includeInactive: true)?.settings);
        Log.Info($"[Coop] creature prefabs: {found.Count}");
        return found;
    }

    /// <summary>Every template that the island's spawners draw creatures from, by name; the first of a name wins.</summary>
    public static Dictionary<string, SceneObject> TemplatesOf(ProceduralWorldSettings? settings)
    {
        var found = new Dictionary<string, SceneObject>(StringComparer.Ordinal);
        void Note(SceneObject? template)
        {
            if (template.IsAlive() && template.IsTemplate && (template.Get<EnemyBase>() is not null || template.Get<WildAnimal>() is not null))
            {
                found.TryAdd(template.Name, template);
            }
        }

        if (settings is not null)
        {
            foreach (var zombie in settings.zombies) Note(zombie.prefab);
            Note(settings.hazmatZombie);
            foreach (var animal in settings.animals) Note(animal.IfAlive()?.Owner);
            Note(settings.wolf.IfAlive()?.Owner);
        }

        foreach (var path in EnemyTemplates.All) Note(Assets.Load<SceneObject>(path));
        return found;
    }
}
