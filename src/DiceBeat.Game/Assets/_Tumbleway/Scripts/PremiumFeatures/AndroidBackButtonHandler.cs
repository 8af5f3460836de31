using DiceBeat.Engine.Core;
using DiceBeat.Engine.Input;
using DiceBeat.Platform.MobileServices;

namespace Tumbleway;

/// <summary>The back key (Esc, the pad's B): when no dialog took it, asks in the platform's alert whether to quit,
/// and quits on the first button. One prompt at a time.</summary>
public sealed class AndroidBackButtonHandler : Component
{
    public string title = "Exit Game";
    public string message = "Are you sure you want to exit?";
    public string yesButton = "Yes";
    public string noButton = "No";

    public INativeAlert? alert;

    private readonly Action<int> _completed;

    public AndroidBackButtonHandler() => _completed = OnAlertCompleted;

    public static AndroidBackButtonHandler? Instance { get; private set; }

    public bool IsPrompting => alert is { IsShowing: true };

    internal static void ResetClassWide() => Instance = null;

    protected override void Awake()
    {
        SingleInstance.NewestWins(Instance, this);
        Instance = this;
    }

    protected override void OnDestroy()
    {
        if (Instance == this)
        {
            Instance = null;
        }
    }

    protected override void Update()
    {
        if (Scene.Input.GetKeyUp(Key.Back))
        {
            ShowExitPrompt();
        }
    }

    public void ShowExitPrompt()
    {
        if (alert is null || alert.IsShowing)
        {
            return;
        }
        alert.Show(title, message, yesButton, noButton, _completed);
    }

    private void OnAlertCompleted(int button)
    {
        if (button == 0)
        {
            Scene.Application.Quit();
        }
    }
}
