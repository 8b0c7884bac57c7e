namespace Marrowdeep.Gameplay.Core;

/// <summary>A handle that runs an action each time it is disposed.</summary>
public sealed class DisposableAction(Action? action) : IDisposable
{
    public void Dispose() => action?.Invoke();
}
