using System.Diagnostics.CodeAnalysis;
using System.Text;

namespace Marrowdeep.Gameplay.Player;

public static partial class PlayerRegistry
{
    private const string LocalIdKey = "PlayerRegistry.LocalId";
    private const string IdFileName = "player_id.txt";

    // This player's id lasts the process; the world's owner is set on joining and cleared on leaving.
    private static string? localId;
    private static string? worldOwnerId;

    /// <summary>
    /// This player's lasting id. It is kept in the preferences and in a file, which brings it back when they are wiped.
    /// </summary>
    public static string LocalId => localId ??= LoadLocalId();

    /// <summary>The host's id while this player is a guest, else their own.</summary>
    [AllowNull]
    public static string WorldOwnerId
    {
        get => string.IsNullOrEmpty(worldOwnerId) ? LocalId : worldOwnerId;
        set => worldOwnerId = value;
    }

    private static string IdFile => Path.Combine(Application.DataFolder, IdFileName);

    internal static string LoadLocalId()
    {
        var stored = Preferences.GetText(LocalIdKey, "");
        var id = stored;
        if (id.Length == 0 && File.Exists(IdFile)) TryIdFile(() => id = File.ReadAllText(IdFile).Trim());
        if (id.Length == 0) id = Guid.NewGuid().ToString("N");

        if (id != stored)
        {
            Preferences.SetText(LocalIdKey, id);
            Preferences.Save();
        }

        if (!File.Exists(IdFile)) TryIdFile(() => AtomicFile.Write(IdFile, Encoding.UTF8.GetBytes(id)));
        return id;
    }

    private static void TryIdFile(Action access)
    {
        try
        {
            access();
        }
        catch (Exception error)
        {
            // Whatever the file holds or the disk says, the game goes on with the id it has.
            Log.Warning("[PlayerRegistry] player id file: " + error.Message);
        }
    }
}
