/*
 * Builds POST, PUT and PATCH requests whose body is the given data as UTF-8 JSON, all through
 * WithJsonBody. They come back unsent, so the caller still has to send and dispose them.
 */
using System.Text.Json;

namespace Marrowdeep.Gameplay.Core.Web;

public static class WebRequestTools
{
    /// <summary>
    /// System.Text.Json skips public fields unless told otherwise, and data classes made of fields
    /// would come out empty.
    /// </summary>
    private static readonly JsonSerializerOptions PublicFields = new() { IncludeFields = true };

    public static bool HasError(this WebRequest request) => request.Error is not null;

    public static WebRequest SetPostRequest<T>(string url, T sendData) => WithJsonBody(HttpMethod.Post, url, sendData);

    public static WebRequest SetPutRequest<T>(string url, T sendData) => WithJsonBody(HttpMethod.Put, url, sendData);

    public static WebRequest SetPatchRequest<T>(string url, T sendData) => WithJsonBody(HttpMethod.Patch, url, sendData);

    private static WebRequest WithJsonBody<T>(HttpMethod method, string url, T data) => new(method, url)
    {
        Message = { Content = new ByteArrayContent(JsonSerializer.SerializeToUtf8Bytes(data, PublicFields)) },
    };
}
