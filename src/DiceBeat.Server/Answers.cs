/*
 * Wraps a message in one JSON error shape, either as a result to return or written straight to a
 * response.
 */
namespace DiceBeat.Server;

/// <summary>Error answers: a status and a short message, never more.</summary>
internal static class Answers
{
    public static IResult Error(int status, string message) =>
        Results.Json(new ErrorAnswer(message), ServerJsonContext.Default.ErrorAnswer, statusCode: status);

    public static Task WriteErrorAsync(HttpContext http, int status, string message)
    {
        // Set before the body is written, because the status cannot change once the response has
        // started.
        http.Response.StatusCode = status;
        return http.Response.WriteAsJsonAsync(new ErrorAnswer(message), ServerJsonContext.Default.ErrorAnswer);
    }
}
