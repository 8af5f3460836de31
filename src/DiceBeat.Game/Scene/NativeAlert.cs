/*
 * Build wires up one reusable alert with blank captions, and Show fills it in for each question,
 * keeps the caller's callback and activates the dialog. Both buttons lead to Complete, which hides
 * the dialog and hands back 0 for the first button or 1 for the second. The same object serves
 * question after question, so an answer belongs to the callback stored by the latest Show.
 */
using System.Numerics;
using DiceBeat.Engine.Core;
using DiceBeat.Engine.Ui;
using DiceBeat.Platform.MobileServices;

namespace DiceBeat.Game.Content;

/// <summary>The platform's two-button alert, drawn as a dialog over the game: a title, a message, and two buttons
/// side by side, the second (the safe answer) focused first and pressed by the back key.</summary>
public sealed class NativeAlert : Component, INativeAlert
{
    private UiLabel _title = null!;
    private UiLabel _message = null!;
    private UiLabel _first = null!;
    private UiLabel _second = null!;
    /// <summary>
    /// Set from Show until a button is pressed, and null between questions.
    /// </summary>
    private Action<int>? _completed;

    public bool IsShowing => GameObject.ActiveSelf;

    internal static NativeAlert Build(Transform parent)
    {
        var (root, card) = MenuUi.Dialog("Native Alert", parent, new Vector2(900f, 620f));
        var alert = root.AddComponent<NativeAlert>();
        alert._title = MenuUi.Heading(card, "");
        alert._message = Ui.Label("Message", card, anchor: Ui.Top, position: new(0f, 190f), size: new(820f, 180f),
            fontSize: 48f, text: "", color: UiPalette.Dim);
        // The caption is kept rather than the button, because Show only rewrites its text;
        // includeInactive finds it even while the dialog is switched off.
        alert._first = MenuUi.Button("Alert First", card, anchor: Ui.Bottom, position: new(-210f, -60f),
                size: new(360f, 140f), text: "", onClick: () => alert.Complete(0))
            .GameObject.GetComponentInChildren<UiLabel>(includeInactive: true)!;
        var second = MenuUi.QuietButton("Alert Second", card, anchor: Ui.Bottom, position: new(210f, -60f),
            size: new(360f, 140f), text: "", onClick: () => alert.Complete(1));
        second.IsDefault = true;
        alert._second = second.GameObject.GetComponentInChildren<UiLabel>(includeInactive: true)!;
        MenuUi.BackButton(root, second);
        return alert;
    }

    public void Show(string title, string message, string firstButton, string secondButton, Action<int> completed)
    {
        _title.Text = title;
        _message.Text = message;
        _first.Text = firstButton;
        _second.Text = secondButton;
        _completed = completed;
        GameObject.SetActive(true);
    }

    private void Complete(int button)
    {
        // Clearing and hiding come before the call, so a callback that calls Show at once keeps
        // its new question; the other way round, the new callback would be wiped and the new
        // dialog hidden.
        var completed = _completed;
        _completed = null;
        GameObject.SetActive(false);
        completed?.Invoke(button);
    }
}
