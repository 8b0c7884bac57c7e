namespace Marrowdeep.Gameplay.Coop.Sync.Packing;

/// <summary>
/// Collects the numbered pieces of one long text. A piece of another number or size starts a new text; a repeated
/// piece overwrites. Nothing times out: an unfinished text waits for the next sequence.
/// </summary>
public sealed class PieceGathering(int maxPieces, int maxPieceChars)
{
    private string?[]? pieces;
    private int sequence = -1;
    private int missing;

    /// <summary>Takes one piece; returns the whole text once every piece is there, else none.</summary>
    public string? Offer(int seq, int index, int total, string? data)
    {
        if (total < 1 || total > maxPieces || index < 0 || index >= total) return null;
        if (data == null || data.Length > maxPieceChars) return null;

        if (seq != sequence || pieces == null || pieces.Length != total)
        {
            sequence = seq;
            pieces = new string?[total];
            missing = total;
        }

        if (pieces[index] == null) missing--;
        pieces[index] = data;
        if (missing > 0) return null;

        var whole = string.Concat(pieces);
        pieces = null;
        return whole;
    }

    public void Reset()
    {
        pieces = null;
        sequence = -1;
    }

    /// <summary>Cuts a text into pieces of at most the given length; an empty text still goes as one empty piece.</summary>
    public static int CountOf(int length, int pieceChars) => Math.Max(1, (length + pieceChars - 1) / pieceChars);

    public static string Piece(string text, int index, int pieceChars)
    {
        var start = index * pieceChars;
        return start >= text.Length ? "" : text.Substring(start, Math.Min(pieceChars, text.Length - start));
    }
}
