namespace Marrowdeep.Gameplay.Game.Users;

/// <summary>Holds subscriptions on behalf of a <see cref="User"/>.</summary>
public sealed class UserConnector
{
    public Connections connections { get; } = new();
}
