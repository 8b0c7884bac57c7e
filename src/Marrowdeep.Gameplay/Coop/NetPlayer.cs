namespace Marrowdeep.Gameplay.Coop;

/// <summary>
/// The networked object that each player of a room owns. Its owner writes the local player's visible state into 76
/// words every network tick; every other player reads them every frame and shows that player by them.
/// </summary>
public sealed partial class NetPlayer : NetObject
{
    public const string ResourcePath = "NetPlayer";
    public const int StateWords = 76;
    public const int IdLength = 32;
    public const int NickLength = 16;

    // The players spawned in this process: they outlive scene loads with their objects, and leave with them.
    private static readonly List<NetPlayer> all = [];

    public static NetPlayer? Local { get; private set; }

    /// <summary>Every spawned networked player, the local one included, in spawn order.</summary>
    public static IReadOnlyList<NetPlayer> All => all;

    public override int WordCount => StateWords;

    public override bool SyncsTransform => true;

    public static string Truncate(string? text, int max) =>
        string.IsNullOrEmpty(text) ? "" : text.Length > max ? text[..max] : text;
}
