using System.Globalization;
using DiceBeat.Engine.Core;
using DiceBeat.Engine.Ui;

namespace Tumbleway;

/// <summary>The share panel of the game-over screen: saves a picture of the screen as a PNG in the player's pictures
/// folder and says where. The panel is left out of the picture.</summary>
public sealed class ShareUIController : Component
{
    public const string OfferText = "SAVE A PICTURE OF YOUR SCORE";
    public const string FailedText = "THE PICTURE COULD NOT BE SAVED";

    /// <summary>Sharing is off: the panel is never shown.</summary>
    public bool disable;

    public UiLabel statusText = null!;

    /// <summary>Where the pictures go; none leaves sharing off.</summary>
    public string? picturesFolder;

    public Func<DateTime> now = () => DateTime.Now;

    private readonly Action<bool> _saved;
    private string _path = "";

    public ShareUIController() => _saved = OnSaved;

    public string? LastSavedPath { get; private set; }

    /// <summary>Offers the picture, unless sharing is off.</summary>
    public void Show()
    {
        if (disable || picturesFolder is null)
        {
            return;
        }
        statusText.Text = OfferText;
        GameObject.SetActive(true);
    }

    /// <summary>The save button: the next frame, without the panel, goes into the pictures folder.</summary>
    public void SavePicture()
    {
        if (picturesFolder is null)
        {
            return;
        }
        try
        {
            Directory.CreateDirectory(picturesFolder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Scene.Log.Write($"Share: cannot make the pictures folder ({e.GetType().Name})");
            statusText.Text = FailedText;
            return;
        }
        _path = Path.Combine(picturesFolder,
            "DiceBeat-" + now().ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture) + ".png");
        GameObject.SetActive(false);
        Scene.Capture.Request(_path, _saved);
    }

    private void OnSaved(bool saved)
    {
        if (GameObject.IsDestroyed)
        {
            return;
        }
        LastSavedPath = saved ? _path : null;
        statusText.Text = saved ? "SAVED TO " + _path : FailedText;
        if (saved)
        {
            Scene.Log.Write("Share: picture saved");
        }
        GameObject.SetActive(true);
    }
}
