using DiceBeat.Engine.Core;
using DiceBeat.Engine.Ui;
using DiceBeat.Platform.Http;

namespace Tumbleway;

/// <summary>
/// Whether the internet can be reached now, asked of a well-known web page, and the notice panel that tells the
/// player it cannot. It asks once at start and whenever a continue or a coin reward is requested. The first
/// instance registers; a later one is neither registered nor destroyed.
/// </summary>
public sealed class NetworkCheck : Component
{
    public const string ProbeAddressSetting = "probeAddress";

    /// <summary>The root page of a major web site, over plain HTTP.</summary>
    public const string DefaultProbeAddress = "http://www.google.com/";

    public const string NotConnectedNotice =
        "NOT CONNECTED TO THE INTERNET. CONNECT TO UNLOCK REWARDS AND LEADERBOARD AND SAVE SCORE.";
    public const string ContinueNotice = "CONNECT TO THE INTERNET TO ACTIVATE CONTINUE";
    public const string RewardsNotice = "CONNECT TO THE INTERNET TO GET REWARDS";
    public const string ConnectedNotice = " ";

    public static NetworkCheck? instance;

    public GameObject? messagePanel;

    /// <summary>Written by the reward requesters.</summary>
    public UiLabel? messageText;

    /// <summary>Written by this component at start.</summary>
    public UiLabel? notificationBoxText;

    /// <summary>The page the probe asks for (the setting <see cref="ProbeAddressSetting"/>); none when empty.</summary>
    public string probeAddress = DefaultProbeAddress;

    public IHttpProbe probe = HttpProbe.Shared;

    private Task<string>? _startProbe;

    internal static void ResetClassWide() => instance = null;

    /// <summary>True exactly when the probe page answers; waits for it (at most the probe's short time
    /// limit).</summary>
    public bool CheckIfConnectedToNetwork() => GetHtmlFromUri(probeAddress).Length > 0;

    /// <summary>A reward requester's notice: written into the message text, and the panel shown.</summary>
    public void ShowNotice(string notice)
    {
        if (messageText is not null)
        {
            messageText.Text = notice;
        }
        messagePanel?.SetActive(true);
    }

    /// <summary>A reward requester found a connection: the message text is blanked and the panel hidden.</summary>
    public void ClearNotice()
    {
        if (messageText is not null)
        {
            messageText.Text = ConnectedNotice;
        }
        messagePanel?.SetActive(false);
    }

    /// <summary>For a status of 200 to 298, the first 80 characters of the body (NUL where it is shorter); otherwise,
    /// or on any failure, "".</summary>
    public string GetHtmlFromUri(string resource) => probe.GetHtml(resource);

    protected override void Awake()
    {
        if (instance is null || instance.IsDestroyed || instance.GameObject.Scene != GameObject.Scene)
        {
            instance = this;
        }
    }

    // The start probe runs off the game's thread: no one waits for its answer, and the first frame comes at once.
    // Without an address (tests, scripted runs) nothing is asked and no notice is shown at start.
    protected override void Start() => _startProbe = probeAddress.Length > 0 ? probe.GetHtmlAsync(probeAddress) : null;

    protected override void Update()
    {
        if (_startProbe is not { IsCompleted: true })
        {
            return;
        }
        var connected = _startProbe.Result.Length > 0;
        _startProbe = null;
        if (connected)
        {
            Scene.Log.Write("Network Connected");
            messagePanel?.SetActive(false);
            return;
        }
        Scene.Log.Write("Network Not Connected");
        // Starting a game hides the notice; an answer that comes after the start keeps it hidden.
        if (Scene.FindComponent<GameManager>() is { GameState: not GameState.Prepare })
        {
            return;
        }
        if (notificationBoxText is not null)
        {
            notificationBoxText.Text = NotConnectedNotice;
        }
        messagePanel?.SetActive(true);
    }

    protected override void OnDestroy()
    {
        if (instance == this)
        {
            instance = null;
        }
    }
}
