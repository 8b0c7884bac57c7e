namespace Marrowdeep.Gameplay.Coop.Sync.Room;

/// <summary>
/// Each player has their own quest chest, but guards are creatures and only the host makes creatures: a guest who comes
/// near its chest asks the host to set them.
/// </summary>
public static class QuestGuards
{
    [StartupHook(StartupMoment.AfterFirstScene)]
    internal static void Init()
    {
        CoopRpc.Handlers.QuestGuards = QuestChestDirector.OnGuardsAsked;
        QuestChestDirector.SendGuardsRequest = Ask;
        QuestChestDirector.CurrentRole = () =>
            CoopRoom.IsHost ? QuestChestDirector.Role.Host : CoopRoom.IsGuest ? QuestChestDirector.Role.Guest : QuestChestDirector.Role.Alone;
    }

    /// <summary>False when there is no room to ask in, so that the chest asks again a second later.</summary>
    public static bool Ask(string location, int count)
    {
        if (CoopRoom.Runner is not { } runner) return false;

        CoopRpc.Rpc_QuestGuards(runner, CoopRoom.HostRef, location, count);
        return true;
    }
}
