namespace DiceBeat.Platform.Http;

/// <summary>Asks a web page whether the internet can be reached: a page's first characters, or the empty string
/// when it cannot be had.</summary>
public interface IHttpProbe
{
    /// <summary>Waits for the answer.</summary>
    string GetHtml(string resource);

    Task<string> GetHtmlAsync(string resource);
}
