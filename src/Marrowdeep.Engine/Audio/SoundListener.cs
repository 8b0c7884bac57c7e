namespace Marrowdeep.Engine.Audio;

/// <summary>The ears: sounds fade and pan round the one that was enabled last.</summary>
[ExecutionOrder(ExecutionOrder.Engine)]
public sealed class SoundListener : Behaviour
{
    protected override void OnEnable() => Runtime.Current.Sound.Listeners.Add(this);

    protected override void OnDisable() => Runtime.Current.Sound.Listeners.Remove(this);
}
