namespace Marrowdeep.Gameplay.Core;

/// <summary>Lets plain objects run routines.</summary>
public sealed class CoroutineRunner : Behaviour
{
    public Routine Run(IEnumerator<Wait> routine) => StartRoutine(routine);
}
