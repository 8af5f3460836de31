/*
 * Stands in front of an endpoint and calls it only when both checks pass; a refusal becomes the
 * result itself, so the endpoint's handler does not run.
 */
namespace DiceBeat.Server;

/// <summary>Lets a request through only with the access code; a server without one refuses them all.</summary>
internal sealed class AccessFilter(AccessCheck access) : IEndpointFilter
{
    public ValueTask<object?> InvokeAsync(EndpointFilterInvocationContext context, EndpointFilterDelegate next)
    {
        // Asked first because Allows is also false when no code is set: the caller would get 401,
        // though no token could succeed.
        if (!access.HasCode)
        {
            return Refuse(StatusCodes.Status503ServiceUnavailable, "this server has no access code configured");
        }
        if (!access.Allows(context.HttpContext.Request))
        {
            context.HttpContext.Response.Headers.WWWAuthenticate = "Bearer";
            return Refuse(StatusCodes.Status401Unauthorized, "a valid access code is needed as a bearer token");
        }
        return next(context);
    }

    private static ValueTask<object?> Refuse(int status, string message) =>
        ValueTask.FromResult<object?>(Answers.Error(status, message));
}
