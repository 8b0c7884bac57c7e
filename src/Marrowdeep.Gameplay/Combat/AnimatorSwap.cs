/*
 * Set reads each layer's state and weight and the parameter values from the old graph, assigns the
 * new graph, then writes back what the new one also has. Parameters go in before states are
 * played. Read and Write are a pair that carries values of different kinds through one float.
 */
namespace Marrowdeep.Gameplay.Combat;

/// <summary>
/// Gives an animator another controller without a visible jump: states, layer weights and shared parameters carry over.
/// </summary>
public static class AnimatorSwap
{
    public static void Set(Animator? animator, AnimationGraph? controller)
    {
        if (!animator.IsAlive() || animator.Graph == controller) return;
        // With a graph missing on either side, or an animator that is not running, nothing is
        // carried over.
        if (controller is null || animator.Graph is null || !animator.Enabled || !animator.Owner.ActiveInTree)
        {
            animator.Graph = controller;
            return;
        }

        // ToList forces the reading now; a lazy query would run after the swap and read the new
        // graph.
        var layers = Enumerable.Range(0, animator.LayerCount)
            .Select(layer => (State: animator.UpcomingState(layer), Weight: animator.GetLayerWeight(layer)))
            .ToList();
        var values = animator.Parameters.Select(parameter => (parameter, Read(animator, parameter))).ToList();

        animator.Graph = controller;

        foreach (var (parameter, value) in values)
        {
            // Hash and kind must both match, and a parameter driven by a curve is left to its
            // curve.
            if (Has(animator.Parameters, parameter.Hash, parameter.Kind) && !animator.IsDrivenByCurve(parameter.Hash))
                Write(animator, parameter, value);
        }

        for (var layer = 0; layer < Math.Min(layers.Count, animator.LayerCount); layer++)
        {
            var (state, weight) = layers[layer];
            if (layer > 0) animator.SetLayerWeight(layer, weight);

            // Looping time counts whole rounds, so 3.25 resumes at 0.25; a state that does not
            // loop is clamped, so 1.4 resumes at its end, 1.
            var time = state.Loops ? state.NormalisedTime % 1 : state.NormalisedTime;
            if (animator.HasState(state.PathHash, layer)) animator.Play(state.PathHash, layer, Scalar.Clamp01(time));
        }
    }

    public static bool Has(IEnumerable<AnimationParameter> parameters, NameHash nameHash, ParameterKind type) =>
        parameters.Any(parameter => parameter.Hash == nameHash && parameter.Kind == type);

    /// <summary>
    /// Bools travel as 1 or 0 and ints as floats that Write rounds back; other kinds read as 0, and
    /// Write skips them.
    /// </summary>
    private static float Read(Animator animator, AnimationParameter parameter) => parameter.Kind switch
    {
        ParameterKind.Float => animator.GetFloat(parameter.Hash),
        ParameterKind.Int => animator.GetInt(parameter.Hash),
        ParameterKind.Bool => animator.GetBool(parameter.Hash) ? 1 : 0,
        _ => 0,
    };

    private static void Write(Animator animator, AnimationParameter parameter, float value)
    {
        if (parameter.Kind == ParameterKind.Float) animator.SetFloat(parameter.Hash, value);
        else if (parameter.Kind == ParameterKind.Int) animator.SetInt(parameter.Hash, Scalar.RoundToInt(value));
        else if (parameter.Kind == ParameterKind.Bool) animator.SetBool(parameter.Hash, value > 0.5f);
    }
}
