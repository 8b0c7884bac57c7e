/*
 * Cuts exported text into rows and cells and turns single cells into values, without keeping
 * state. The splits are plain, so cells still carry their quotes. Numbers are read with the
 * invariant culture, so that a machine's regional settings do not change the result.
 */
using System.Globalization;

namespace Marrowdeep.Gameplay.Core.Web;

/// <summary>Splits a spreadsheet's export and reads its cells. A cell that makes no sense is logged and reads as zero.</summary>
public static class GoogleTableParser
{
    public static char PlatformLineEnd() => '\n';

    public static string[] GetRows(string data) => data.Split(PlatformLineEnd());

    public static string[] GetCells(string rowData) => rowData.Split(',');

    public static float ParseFloat(string? s)
    {
        // A failed TryParse sets number to 0, which is then returned.
        if (!float.TryParse(s, NumberStyles.Any, CultureInfo.InvariantCulture, out var number))
        {
            Log.Info("Can't pars float,wrong text ");
        }
        return number;
    }

    public static int ParseInt(string? s)
    {
        if (!int.TryParse(s, CultureInfo.InvariantCulture, out var number)) Log.Info("Can't parse int, wrong text");
        return number;
    }

    /// <summary>
    /// Ignores case; null and other texts read as false without a log entry.
    /// </summary>
    public static bool ParseBool(string? s) => s?.ToLowerInvariant() is "true" or "истина";

    public static Vector3 ParseVector3(string s)
    {
        // Parts after the third are ignored: "1;2;3;4" gives (1, 2, 3).
        if (s.Split(';') is [var x, var y, var z, ..]) return new Vector3(ParseFloat(x), ParseFloat(y), ParseFloat(z));

        Log.Info("Can't parse Vector3. Wrong text format");
        return Vector3.Zero;
    }
}
