namespace DiceBeat.Platform.Leaderboard;

/// <summary>Whether an address may be posted to: http or https only, and an access code only over https or to
/// this machine, where nobody else can read it on the way.</summary>
internal static class UploadAddress
{
    /// <summary>The address, or null with the reason it is refused (naming it <paramref name="what"/>).</summary>
    public static Uri? Check(string address, bool withAccessCode, string what, out string? refusal)
    {
        refusal = null;
        if (!Uri.TryCreate(address, UriKind.Absolute, out var uri)
            || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
        {
            refusal = $"{what} is not an http or https address";
            return null;
        }
        if (withAccessCode && uri.Scheme != Uri.UriSchemeHttps && !uri.IsLoopback)
        {
            refusal = "an access code is only sent over https";
            return null;
        }
        return uri;
    }

    /// <summary>A route under a server's address: "https://host/base" and "v1/events" give
    /// "https://host/base/v1/events". An address that is not absolute is kept as it is, for the check to
    /// refuse.</summary>
    public static string Under(string address, string route) =>
        Uri.TryCreate(address.EndsWith('/') ? address : address + "/", UriKind.Absolute, out var root)
            ? new Uri(root, route).ToString()
            : address;
}
