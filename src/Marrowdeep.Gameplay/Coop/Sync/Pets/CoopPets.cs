using Marrowdeep.Gameplay.Coop.Sync.Players;

namespace Marrowdeep.Gameplay.Coop.Sync.Pets;

/// <summary>
/// Petting in a room. While the local player pets a pet, the local networked player says whose pet it is and which
/// way the player faces, and every other machine shows that player's avatar petting the same pet there. A stroke on
/// another player's pet is told to its owner, whose own pet then bites harder for a while.
/// </summary>
public static class CoopPets
{
    /// <summary>The room's runner while in a room; none alone, so that nothing is published or sent.</summary>
    public static NetRunner? Runner => CoopRoom.Runner;

    [StartupHook(StartupMoment.AfterFirstScene)]
    internal static void Init()
    {
        CoopRpc.Handlers.PetPetted = OnPetted;
        // The pet's events last the run, as these listeners do; hooking again replaces them.
        PetPetting.LocalPetting -= ShowPetting;
        PetPetting.LocalPetting += ShowPetting;
        PetPetting.OthersPetStroked -= SendPetted;
        PetPetting.OthersPetStroked += SendPetted;
    }

    /// <summary>Publishes that the local player pets the pet facing that way, or, with none, that the petting ended.</summary>
    public static void ShowPetting(PetCompanion? pet, Vector3 forward)
    {
        if (NetPlayer.Local is not { IsLive: true, HasStateAuthority: true } local) return;

        local.SetPetting(pet is null ? PlayerRef.None : OwnerOf(pet), PackYaw(forward));
    }

    /// <summary>Tells the pet's owner that the local player stroked it; nothing for one's own pet or an unknown one.</summary>
    public static void SendPetted(PetCompanion? pet)
    {
        if (pet is null || Runner is not { } runner) return;

        var owner = OwnerOf(pet);
        if (owner.IsNone || owner == runner.LocalPlayer) return;
        CoopRpc.Rpc_PetPetted(runner, owner);
    }

    /// <summary>Another player stroked this player's pet.</summary>
    public static void OnPetted()
    {
        if (PlayerRegistry.Local is { } body && body.Pet.IsAlive()) body.Pet.Boost();
    }

    /// <summary>Whose pet this is: the local player's own, or the player whose avatar it follows here.</summary>
    public static PlayerRef OwnerOf(PetCompanion? pet)
    {
        if (pet is null || Runner is not { } runner) return PlayerRef.None;
        if (PlayerRegistry.Local is { } body && body.Pet == pet) return runner.LocalPlayer;

        foreach (var player in CoopPlayers.All)
        {
            if (player.IsLive && !player.HasStateAuthority && player.Body is { } avatar && avatar.Pet == pet)
            {
                return player.StateAuthority;
            }
        }

        return PlayerRef.None;
    }

    /// <summary>The pet of that player as this machine shows it: the local body's own, or the copy beside an avatar.</summary>
    public static PetCompanion? PetOf(PlayerRef owner)
    {
        if (owner.IsNone || Runner is not { } runner) return null;
        if (owner == runner.LocalPlayer) return PlayerRegistry.Local?.Pet;

        foreach (var player in CoopPlayers.All)
        {
            if (player.IsLive && !player.HasStateAuthority && player.StateAuthority == owner) return player.Body?.Pet;
        }

        return null;
    }

    /// <summary>A facing as 256ths of a turn clockwise from north; a direction too short to have one faces north.</summary>
    public static int PackYaw(Vector3 forward)
    {
        if (forward.X * forward.X + forward.Z * forward.Z <= 0.0001f) return 0;

        var degrees = MathF.Atan2(forward.X, forward.Z) * 180f / MathF.PI;
        if (degrees < 0) degrees += 360f;
        return (int)MathF.Round(degrees * 256f / 360f, MidpointRounding.ToEven) & 255;
    }

    public static float UnpackYaw(int packed) => (packed & 255) * 360f / 256f;
}
