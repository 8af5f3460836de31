namespace DiceBeat.Platform.MobileServices;

/// <summary>The platform's two-button alert: a title, a message and two buttons; when one is pressed the alert
/// closes and reports the pressed button's index (0 the first, 1 the second).</summary>
public interface INativeAlert
{
    bool IsShowing { get; }

    void Show(string title, string message, string firstButton, string secondButton, Action<int> completed);
}
