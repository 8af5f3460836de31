namespace DiceBeat.Engine.Rendering;

/// <summary>Pictures of the screen that the game asks for: the host saves the next drawn frame as a PNG at the
/// requested path, then answers with whether it could. A host that draws nothing answers no at once.</summary>
public sealed class ScreenCapture
{
    private string? _path;
    private Action<bool>? _saved;

    public bool IsPending => _path is not null;

    /// <summary>Asks for the next frame to be saved at <paramref name="path"/>; a request already waiting is answered
    /// no.</summary>
    public void Request(string path, Action<bool> saved)
    {
        _saved?.Invoke(false);
        _path = path;
        _saved = saved;
    }

    /// <summary>For the host: the path waiting to be saved, if any.</summary>
    public string? PendingPath => _path;

    /// <summary>For the host: the picture was saved, or could not be.</summary>
    public void Complete(bool saved)
    {
        var answer = _saved;
        _path = null;
        _saved = null;
        answer?.Invoke(saved);
    }
}
