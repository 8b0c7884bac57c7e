using System.Reflection;
using Marrowdeep.Content.Characters;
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
        foreach (var (name, where) in NamedInCode().Concat(authored).Distinct())
        {
            bool isKnown = graph.IndexOf(name) >= 0 || graph.Layers.Any(layer => layer.Name == name || layer.Has(name));
            if (!isKnown) yield return $"{where}: the player's animator has no state, parameter or layer \"{name}\"";
        }

        // The enemies hear their own graphs' events; the enemy check looks those up.
        var heard = CodeLiterals.OfGameplay.Where(literal => literal.Place.Name.EndsWith(nameof(IClipEventListener.OnClipEvent))
            && !typeof(EnemyBase).IsAssignableFrom(literal.Place.DeclaringType)).ToArray();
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
