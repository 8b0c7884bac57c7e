using System.Reflection;

namespace Marrowdeep.Workbench.Checks;

/// <summary>
/// A friend's copy of the player runs the player's own animator, fed only the few parameters that travel; every other
/// one stays at its default there. A transition that such a parameter lets through at its default would fire on the
/// copy alone and throw it into a state its player is not in, so none may.
/// </summary>
public sealed class AvatarTransitionsCheck : IContentCheck
{
    public IEnumerable<string> FindFaults() => Faults(Assets.Load<SceneObject>("Player")!.GetInChildren<Animator>()!.Graph!);

    public static IEnumerable<string> Faults(AnimationGraph graph)
    {
        var travelling = typeof(NetPlayer.Params).GetFields(BindingFlags.Public | BindingFlags.Static)
            .Where(field => field.FieldType == typeof(NameHash))
            .Select(field => ((NameHash)field.GetValue(null)!).Value)
            .ToHashSet();
        var defaults = graph.Parameters.ToDictionary(parameter => NameHash.Of(parameter.Name).Value, parameter => parameter.Default);

        foreach (var layer in graph.Layers)
        {
            var ways = layer.States.SelectMany(state => state.Transitions.Select(way => (From: state.Path, Way: way)))
                .Concat(layer.FromAnyState.Select(way => (From: "any state", Way: way)));
            foreach (var (from, way) in ways)
            {
                var staying = way.Conditions.Where(condition => !travelling.Contains(NameHash.Of(condition.Parameter).Value)).ToList();
                if (staying.Count == 0) continue;

                // Bools and triggers count as 0 or 1, and stay 0 on the copy when they do not travel.
                if (staying.TrueForAll(condition => defaults.GetValueOrDefault(NameHash.Of(condition.Parameter).Value) is var value &&
                        value > condition.Above && value < condition.Below))
                {
                    yield return $"{layer.Name}: {from} -> {way.Target} fires on a friend's copy, which holds at their defaults " +
                        string.Join(", ", staying.Select(condition => $"\"{condition.Parameter}\""));
                }
            }
        }
    }
}
