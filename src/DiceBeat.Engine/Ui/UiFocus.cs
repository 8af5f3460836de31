using System.Numerics;
using DiceBeat.Engine.Core;
using DiceBeat.Engine.Input;

namespace DiceBeat.Engine.Ui;

/// <summary>
/// The keyboard and gamepad focus: one button at a time, among the buttons shown (only those of the top dialog while
/// one is shown). The arrows move it to the nearest button that way, <see cref="Key.Next"/> to the next one in draw
/// order, Enter clicks it, and the back key clicks the top dialog's back button. The focus is visible from the first
/// key that moves it until the pointer is pressed; a dialog that opens shows it on its default button.
/// </summary>
public sealed class UiFocus
{
    private static readonly (Key Key, Vector2 Direction)[] Arrows =
    [
        (Key.Up, -Vector2.UnitY),
        (Key.Down, Vector2.UnitY),
        (Key.Left, -Vector2.UnitX),
        (Key.Right, Vector2.UnitX),
    ];

    private readonly UiSystem _ui;
    private readonly List<UiButton> _scope = [];
    private GameObject? _scopeRoot;

    internal UiFocus(UiSystem ui) => _ui = ui;

    public UiButton? Focused { get; private set; }

    /// <summary>The focus is drawn.</summary>
    public bool IsVisible { get; private set; }

    /// <summary>Whether the arrows move the focus outside dialogs; off while they walk a character.</summary>
    public bool ArrowsMove { get; set; } = true;

    /// <summary>Puts the focus on <paramref name="button"/> and shows it.</summary>
    public void Set(UiButton button)
    {
        Focused = button;
        IsVisible = true;
    }

    /// <summary>The buttons the focus can reach now, in draw order.</summary>
    public IReadOnlyList<UiButton> Reachable() => Scope();

    /// <summary>The reachable buttons in the list kept for them, walked here without a boxed enumerator.</summary>
    private List<UiButton> Scope()
    {
        _scope.Clear();
        var order = _ui.DrawOrder;
        for (var i = _ui.ScopeStart; i < order.Length; i++)
        {
            if (order[i].GameObject.GetComponent<UiButton>() is { IsActiveAndEnabled: true, Interactable: true } button
                && !_scope.Contains(button))
            {
                _scope.Add(button);
            }
        }
        return _scope;
    }

    internal void Handle(InputState input)
    {
        if (input.PointerPressed)
        {
            IsVisible = false;
        }
        var modal = _ui.TopModal;
        if (modal != _scopeRoot)
        {
            _scopeRoot = modal;
            Focused = null;
            if (modal is not null)
            {
                Focused = Default();
                IsVisible = Focused is not null;
            }
        }
        if (Focused is not null && !(Focused.IsActiveAndEnabled && Focused.Interactable))
        {
            Focused = null;
        }
        var arrowsMove = ArrowsMove || modal is not null;
        foreach (var (key, direction) in Arrows)
        {
            if (arrowsMove && input.GetKeyDown(key))
            {
                input.Take(key);
                Show(Focused is null || !IsVisible ? Default() : Nearest(Focused, direction) ?? Focused);
            }
        }
        if (input.GetKeyDown(Key.Next))
        {
            input.Take(Key.Next);
            Show(Following());
        }
        if (input.GetKeyDown(Key.Enter) && (modal is not null || IsVisible))
        {
            input.Take(Key.Enter);
            if (Focused is not null && IsVisible)
            {
                Focused.Click();
            }
            else
            {
                Show(Default());
            }
        }
        if (modal?.GetComponent<UiModal>()?.BackButton is { } back && input.GetKeyUp(Key.Back))
        {
            input.Take(Key.Back);
            back.Click();
        }
    }

    private void Show(UiButton? button)
    {
        Focused = button;
        IsVisible = button is not null;
    }

    private UiButton? Default()
    {
        var reachable = Scope();
        foreach (var button in reachable)
        {
            if (button.IsDefault)
            {
                return button;
            }
        }
        return reachable.Count > 0 ? reachable[0] : null;
    }

    private UiButton? Following()
    {
        var reachable = Scope();
        if (reachable.Count == 0)
        {
            return null;
        }
        var index = Focused is null || !IsVisible ? -1 : IndexOf(reachable, Focused);
        return reachable[(index + 1) % reachable.Count];
    }

    /// <summary>The button whose centre lies most nearly straight ahead in <paramref name="direction"/>.</summary>
    private UiButton? Nearest(UiButton from, Vector2 direction)
    {
        if (from.Rect is not { } fromRect)
        {
            return null;
        }
        var centre = _ui.ScreenRect(fromRect).Center;
        UiButton? best = null;
        var bestScore = float.MaxValue;
        foreach (var button in Scope())
        {
            if (button == from || button.Rect is not { } rect)
            {
                continue;
            }
            var offset = _ui.ScreenRect(rect).Center - centre;
            var ahead = Vector2.Dot(offset, direction);
            if (ahead < 1f)
            {
                continue;
            }
            var aside = MathF.Abs((offset.X * direction.Y) - (offset.Y * direction.X));
            var score = ahead + (2f * aside);
            if (score < bestScore)
            {
                bestScore = score;
                best = button;
            }
        }
        return best;
    }

    private static int IndexOf(IReadOnlyList<UiButton> buttons, UiButton button)
    {
        for (var i = 0; i < buttons.Count; i++)
        {
            if (buttons[i] == button)
            {
                return i;
            }
        }
        return -1;
    }
}
