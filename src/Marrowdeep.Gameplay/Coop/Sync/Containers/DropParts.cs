using System.Text;

namespace Marrowdeep.Gameplay.Coop.Sync.Containers;

/// <summary>
/// A drop's box text cut at slot boundaries into parts that fit a message, and the parts of drops still on their way.
/// </summary>
public sealed class DropParts
{
    public const int MaxPart = 360;

    /// <summary>The parts after the first that one drop may bring.</summary>
    public const int MaxExtraParts = 65;

    /// <summary>Drops whose first part has not come yet; an honest player sends its parts and the drop together.</summary>
    public const int MaxPendingDrops = 64;

    private readonly Dictionary<string, string?[]> pending = [];

    public int PendingCount => pending.Count;

    /// <summary>Every part ends with a semicolon and is at most 360 characters, unless one slot alone is longer.</summary>
    public static List<string> Cut(string text)
    {
        var parts = new List<string>();
        var current = new StringBuilder();
        foreach (var piece in text.Split(';'))
        {
            if (current.Length > 0 && current.Length + piece.Length + 1 > MaxPart)
            {
                parts.Add(current.ToString());
                current.Clear();
            }

            current.Append(piece).Append(';');
        }

        if (current.Length > 1) parts.Add(current.ToString(0, current.Length - 1));
        if (parts.Count == 0) parts.Add("");
        return parts;
    }

    /// <summary>Keeps a part that came before its drop.</summary>
    /// <returns>False when the part is refused: out of range, or one drop too many waiting.</returns>
    public bool Keep(string key, int index, string part)
    {
        if (index < 0 || index >= MaxExtraParts || part.Length > MaxPart) return false;

        if (!pending.TryGetValue(key, out var parts))
        {
            if (pending.Count >= MaxPendingDrops) return false;

            pending[key] = parts = new string?[MaxExtraParts];
        }

        parts[index] = part;
        return true;
    }

    /// <summary>The drop's whole text: its first part and as many kept parts as it announces.</summary>
    public string Join(string key, string first, int moreParts)
    {
        if (!pending.Remove(key, out var parts) || moreParts <= 0) return first;

        var text = new StringBuilder(first);
        for (var i = 0; i < Math.Min(moreParts, parts.Length); i++) text.Append(parts[i]);
        return text.ToString();
    }

    public void Clear() => pending.Clear();
}
