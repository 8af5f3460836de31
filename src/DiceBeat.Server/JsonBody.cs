/*
 * Turns a request body into a typed object or a ready error answer that an endpoint can return as
 * it is. One half of the returned pair is null and the other is not, so callers test Error first
 * and may then use Value.
 */
using System.Text.Json;
using System.Text.Json.Serialization.Metadata;

namespace DiceBeat.Server;

/// <summary>Reads a request's JSON body, answering what was wrong with it instead of throwing.</summary>
internal static class JsonBody
{
    /// <summary>The size past which a body is refused (413).</summary>
    public const long MaxBytes = 4096;

    public static async Task<(T? Value, IResult? Error)> ReadAsync<T>(HttpRequest request, JsonTypeInfo<T> type)
        where T : class
    {
        if (!request.HasJsonContentType())
        {
            return (null, Answers.Error(StatusCodes.Status415UnsupportedMediaType,
                "the body must be application/json"));
        }
        try
        {
            var value = await JsonSerializer.DeserializeAsync(request.Body, type, request.HttpContext.RequestAborted);
            // The JSON literal null deserialises without an exception, so it needs its own answer
            // here.
            return value is null
                ? (null, Answers.Error(StatusCodes.Status400BadRequest, "the body must be a JSON object"))
                : (value, null);
        }
        catch (JsonException)
        {
            return (null, Answers.Error(StatusCodes.Status400BadRequest, "the body is not JSON of the expected shape"));
        }
        catch (BadHttpRequestException e) when (e.StatusCode == StatusCodes.Status413PayloadTooLarge)
        {
            // Raised while the body is being read, once it passes the Kestrel limit that ServerApp
            // sets from MaxBytes.
            return (null, Answers.Error(e.StatusCode, $"the body is larger than {MaxBytes} bytes"));
        }
    }
}
