using System.Reflection;
using Marrowdeep.Content.Characters;
using Marrowdeep.Content.Creatures.Animals;
using Marrowdeep.Content.Creatures.Birds;
using Marrowdeep.Content.Creatures.Pets;
using Marrowdeep.Gameplay.Enemies;
using Marrowdeep.Gameplay.Player.Abilities;

namespace Marrowdeep.Workbench.Checks;

/// <summary>
/// The animator ignores a name it does not know, so every one that the rules use must be in the player's graph.
/// </summary>
public sealed class AnimatorNamesCheck : IContentCheck
{
    public IEnumerable<string> FindFaults()
    {
        var player = Assets.Load<SceneObject>("Player")!;
        var graph = player.GetInChildren<Animator>()!.Graph!;

        var authored = player.GetAllInChildren<Behaviour>(includeInactive: true).SelectMany(NamedInFields);
        foreach (var (name, where) in NamedInCode().Where(named => !IsCreatures(named.Where)).Concat(authored).Concat(PettingStates()).Distinct())
        {
            bool isKnown = graph.IndexOf(name) >= 0 || graph.Layers.Any(layer => layer.Name == name || layer.Has(name));
            if (!isKnown) yield return $"{where}: the player's animator has no state, parameter or layer \"{name}\"";
        }

        foreach (var fault in CreatureFaults()) yield return fault;
        foreach (var fault in CampFaults()) yield return fault;

        // The enemies and animals hear their own graphs' events; the enemy check and the creature faults look those up.
        var heard = CodeLiterals.OfGameplay.Where(literal => literal.Place.Name.EndsWith(nameof(IClipEventListener.OnClipEvent))
            && !typeof(EnemyBase).IsAssignableFrom(literal.Place.DeclaringType) && !IsCreatures(literal.Where)).ToArray();
        foreach (var variant in (AnimationGraph[])[graph, SurvivorGraph.Axe, SurvivorGraph.Pickaxe, SurvivorGraph.Shovel])
        {
            var raised = variant.Clips.SelectMany(clip => clip.Events).Select(marker => marker.Name).ToHashSet();
            foreach (var literal in heard.Where(literal => !raised.Contains(literal.Text)))
            {
                yield return $"{literal.Where}: no clip of \"{variant.Name}\" raises \"{literal.Text}\"";
            }

            foreach (string name in raised.Except(heard.Select(literal => literal.Text)))
            {
                yield return $"{variant.Name}: nothing listens to the clip event \"{name}\"";
            }
        }
    }

    /// <summary>A state that the camp's graph lacks is passed over in silence, and a talk's button would get no reaction.</summary>
    private static IEnumerable<string> CampFaults()
    {
        var graph = CampGraph.Default;
        var layer = graph.Layers[0];
        foreach (var state in NpcIdleVariety.States.Select(source => source.state).Append(NpcIdleVariety.IdleState))
        {
            if (!layer.Has(state)) yield return $"{nameof(NpcIdleVariety)}: the camp's animator has no state \"{state}\"";
        }

        foreach (var button in Enum.GetNames<DialogState>())
        {
            if (graph.IndexOf(button) < 0) yield return $"{nameof(DialogInteractable)}: the camp's animator has no trigger \"{button}\"";
        }
    }

    /// <summary>The names that creatures' own code gives their animators, which are not the player's.</summary>
    private static bool IsCreatures(string where) =>
        where is nameof(PetCompanion) or nameof(PetPetting) or nameof(WildAnimal) or nameof(CreatureVoice) or nameof(BirdFlock)
            or nameof(NightHorrorDirector) or nameof(StalkerAnimationReceiver) or nameof(WormView) or nameof(SurvivorNpc);

    /// <summary>Petting kneels the player, in states that the code names in full.</summary>
    private static IEnumerable<(string Name, string Where)> PettingStates() =>
        ((string[])["Base Layer.Pet", "Base Layer.PetHold", "Base Layer.PetUp", "Base Layer.Grounded", "Base Layer.Take", "IsCombat", "Motion Speed"])
        .Select(state => (state, nameof(PetPetting)));

    /// <summary>Every animal plays the states its fields name, and every pet has an idle and a walk.</summary>
    private static IEnumerable<string> CreatureFaults()
    {
        foreach (var animal in Species.Herds.Append(Species.Wolf))
        {
            var graph = animal.GetInChildren<Animator>()!.Graph!;
            foreach (var (name, where) in NamedInFields(animal).Where(named => graph.Layers[0].Has(named.Name) is false))
                yield return $"{animal.Name}.{where}: its animator has no state \"{name}\"";
        }

        foreach (var pet in (PetCompanion[])[Companions.Cat, Companions.Dog, Companions.Wolf])
        {
            var graph = pet.animator!.Graph!;
            foreach (var state in (string[])["Idle", "Walk"])
            {
                if (!graph.Layers[0].Has(state)) yield return $"{pet.Name}: its animator has no state \"{state}\"";
            }
        }

        var eagle = Eagle.Template.GetInChildren<Animator>()!.Graph!;
        if (eagle.Clips.Count == 0 || !eagle.Clips[0].Loops) yield return "Eagle: its flap does not loop";
    }

    private static IEnumerable<(string Name, string Where)> NamedInCode() => CodeLiterals.OfGameplay
        .Where(literal => literal.Taker is { DeclaringType: var type, Name: var method }
            && (type == typeof(NameHash) || type == typeof(Animator) || method == nameof(AbstractAbility.SetAnimationState)))
        .Select(literal => (literal.Text, literal.Where));

    /// <summary>Also looks into the plain records that a behaviour is configured with.</summary>
    private static IEnumerable<(string Name, string Where)> NamedInFields(object holder) =>
        holder.GetType().GetFields(BindingFlags.Instance | BindingFlags.Public).SelectMany(field => field.GetValue(holder) switch
        {
            string name when field.IsDefined(typeof(AnimatorNameAttribute)) => [(name, $"{holder.GetType().Name}.{field.Name}")],
            { } record and not EngineObject when record.GetType().Assembly == typeof(Mover).Assembly => NamedInFields(record),
            _ => [],
        });
}
