namespace Marrowdeep.Gameplay.Core;

/// <summary>The base of the game's components: subscriptions kept in <see cref="connections"/> end with it.</summary>
public class ConnectableBehaviour : Behaviour
{
    [Transient] public Connections connections = new();

    protected override void OnDestroy() => connections.DisconnectAll();
}
