namespace DiceBeat.Platform.Http;

/// <summary>A probe that gives the same answer for every address at once, without the network: for runs that must
/// play the same on any machine, connected or not.</summary>
public sealed class FixedHttpProbe(string answer) : IHttpProbe
{
    /// <summary>Answers as a page that is always there.</summary>
    public static readonly FixedHttpProbe Connected = new("connected".PadRight(HttpProbe.ReadLength, '\0'));

    public string GetHtml(string resource) => answer;

    public Task<string> GetHtmlAsync(string resource) => Task.FromResult(answer);
}
