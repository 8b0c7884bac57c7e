using System.IO.Compression;
using System.Text;

namespace Marrowdeep.Gameplay.Core.Web;

/// <summary>
/// Download routines. A failure is logged and the callback is not called. Pictures and bundles can be kept in the
/// store under their address, where they never expire. Certificates are always checked.
/// </summary>
public static class WebLoader
{
    public const string SheetHostSetting = "SHEETS_HOST";

    public static IEnumerator<Wait> LoadTexture2D(string url, Action<Texture> getTextureEvent, bool createCash = true) =>
        Load(url, createCash, Pictures.Decode, getTextureEvent);

    public static IEnumerator<Wait> LoadSprite(string url, Action<Sprite> getSpriteEvent, bool createCash = true) =>
        LoadTexture2D(url, texture => getSpriteEvent(texture.ToSprite()), createCash);

    /// <summary>A bundle is a zip archive of resource files.</summary>
    public static IEnumerator<Wait> LoadAssetBundle(string url, Action<ZipArchive> getBundleEvent, bool createCash = true) =>
        Load(url, createCash, bytes => new ZipArchive(new MemoryStream(bytes)), getBundleEvent);

    public static IEnumerator<Wait> LoadText(
        string url, Action<string> getTextEvent, Action<WebRequest>? onCreateRequest = null) =>
        Load(url, useCache: false, Encoding.UTF8.GetString, getTextEvent, onCreateRequest);

    /// <summary>Reads one sheet of an online spreadsheet; when that fails, the table is empty.</summary>
    public static IEnumerator<Wait> LoadGoogleTable(string sheetId, string gid, Action<GoogleTable> getTableEvent)
    {
        var text = "";
        var url = $"{Application.Setting(SheetHostSetting)}/spreadsheets/d/{Uri.EscapeDataString(sheetId)}"
            + $"/gviz/tq?tqx=out:csv&sheet={Uri.EscapeDataString(gid)}";
        using var download = LoadText(url, loaded => text = loaded);
        while (download.MoveNext()) yield return download.Current;
        getTableEvent(new GoogleTable(text));
    }

    private static IEnumerator<Wait> Load<T>(
        string url, bool useCache, Func<byte[], T?> parse, Action<T> deliver, Action<WebRequest>? prepare = null) where T : class
    {
        if (useCache && PlayerPrefsPro.GetBytes(url) is { } cached && parse(cached) is { } known)
        {
            deliver(known);
            yield break;
        }

        using var request = new WebRequest(HttpMethod.Get, url);
        prepare?.Invoke(request);
        yield return request.Send();

        if (Parse(request, parse) is not { } loaded)
        {
            Log.Error(request.Error ?? $"What {url} sent cannot be read.");
            yield break;
        }

        if (useCache) PlayerPrefsPro.SetBytes(request.Body, url);
        deliver(loaded);
    }

    private static T? Parse<T>(WebRequest request, Func<byte[], T?> parse) where T : class
    {
        try
        {
            return request.HasError() ? null : parse(request.Body);
        }
        catch (InvalidDataException error)
        {
            request.Error = error.Message;
            return null;
        }
    }
}
