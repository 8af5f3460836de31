using System.Numerics;
using System.Runtime.InteropServices;
using DiceBeat.Engine.Core;
using DiceBeat.Engine.Input;

namespace DiceBeat.Engine.Ui;

/// <summary>
/// The scene's user interface: lays out the canvas on the screen, keeps the draw order and takes the pointer first.
/// <para>The reference canvas (<see cref="ReferenceWidth"/> × <see cref="ReferenceHeight"/>) is fitted into the
/// window, and the canvas then spans the whole window: a window wider than 9:16 gives a wider canvas, a taller one a
/// taller. The player's UI size (<see cref="UiScale"/>) grows or shrinks it while the window keeps room: a canvas
/// never gets narrower than the reference, nor shorter than the reference in a portrait window or
/// <see cref="LandscapeMinHeight"/> in a landscape one, so a layout built for those sizes always fits.</para>
/// <para>Draw order: hierarchy order, depth first (a parent before its children, siblings in order), except that the
/// subtree of a shown <see cref="UiModal"/> is drawn after everything else. The pointer goes the other way: the topmost
/// graphic under it whose object has a control takes a press; a blocking panel swallows it; other graphics let it
/// through. While a modal is shown, only its subtree is tried and any press is taken.</para>
/// </summary>
public sealed class UiSystem
{
    public const float ReferenceWidth = 1080f;
    public const float ReferenceHeight = 1920f;

    /// <summary>The least height a landscape canvas keeps, in reference units, however large the UI size.</summary>
    public const float LandscapeMinHeight = 1280f;

    private readonly List<UiGraphic> _drawOrder = [];
    private readonly List<GameObject> _modals = [];
    private int _topModalStart;
    private bool _changed = true;
    private UiControl? _held;
    private UiButton? _hovered;

    public UiSystem(Scene scene)
    {
        Scene = scene;
        Focus = new UiFocus(this);
    }

    public Scene Scene { get; }

    public UiFocus Focus { get; }

    /// <summary>The player's UI size: 1 fits the reference canvas into the window, 1.5 draws everything half as large
    /// again where the window has the room.</summary>
    public float UiScale { get; set; } = 1f;

    /// <summary>Window pixels per reference unit.</summary>
    public float CanvasScale
    {
        get
        {
            var window = WindowSize;
            var fit = MathF.Min(window.X / ReferenceWidth, window.Y / ReferenceHeight);
            var minHeight = window.X > window.Y ? LandscapeMinHeight : ReferenceHeight;
            var room = MathF.Min(window.X / ReferenceWidth, window.Y / minHeight);
            return MathF.Min(fit * UiScale, MathF.Max(fit, room));
        }
    }

    /// <summary>The canvas in reference units; it spans the whole window. At the UI size 1 the side that limits the
    /// fit is exactly the reference's.</summary>
    public Vector2 CanvasSize => WindowSize / CanvasScale;

    /// <summary>The live graphics, back to front. Rebuilt only after something was shown, hidden or moved in the
    /// hierarchy.</summary>
    public ReadOnlySpan<UiGraphic> DrawOrder
    {
        get
        {
            Refresh();
            return CollectionsMarshal.AsSpan(_drawOrder);
        }
    }

    public bool HasModal
    {
        get
        {
            Refresh();
            return _modals.Count > 0;
        }
    }

    /// <summary>The root of the top dialog shown, if any.</summary>
    public GameObject? TopModal
    {
        get
        {
            Refresh();
            return _modals.Count > 0 ? _modals[^1] : null;
        }
    }

    /// <summary>Where in <see cref="DrawOrder"/> the graphics that take the pointer and the focus begin: those of the
    /// top dialog while one is shown, else all.</summary>
    internal int ScopeStart
    {
        get
        {
            Refresh();
            return _modals.Count > 0 ? _topModalStart : 0;
        }
    }

    /// <summary>The control that holds the pointer, if any.</summary>
    public UiControl? HeldControl => _held;

    private Vector2 WindowSize => new(Math.Max(1, Scene.Screen.Width), Math.Max(1, Scene.Screen.Height));

    /// <summary>Where <paramref name="rect"/> lies on the screen, in window pixels.</summary>
    public PixelRect ScreenRect(UiRect rect)
    {
        var layout = Layout(rect);
        return PixelRect.FromCorners(layout.Offset + (layout.Scale * layout.Min),
            layout.Offset + (layout.Scale * layout.Max));
    }

    internal void MarkChanged() => _changed = true;

    /// <summary>Keeps room in the draw order for so many graphics.</summary>
    internal void MakeRoom(int graphics) => _drawOrder.EnsureCapacity(graphics);

    internal void OnHierarchyChanged(GameObject gameObject)
    {
        if (gameObject.GetComponentInChildren<UiRect>(includeInactive: true) is not null)
        {
            _changed = true;
        }
    }

    /// <summary>A press at <paramref name="pointer"/>: true when the UI takes it (a control, a blocking panel, or any
    /// press while a modal is shown).</summary>
    internal bool HandlePress(Vector2 pointer)
    {
        Refresh();
        var bottom = _modals.Count > 0 ? _topModalStart : 0;
        for (var i = _drawOrder.Count - 1; i >= bottom; i--)
        {
            var graphic = _drawOrder[i];
            if (!ScreenRect(graphic.Rect!).Contains(pointer))
            {
                continue;
            }
            if (graphic.GameObject.GetComponent<UiControl>() is { IsActiveAndEnabled: true } control)
            {
                _held = control;
                control.IsHeld = true;
                control.OnPress(pointer);
                return true;
            }
            if (graphic is UiPanel { BlocksPointer: true })
            {
                return true;
            }
        }
        return _modals.Count > 0;
    }

    /// <summary>Every frame, after the pointer: the hover look follows the pointer, and the keys move and press the
    /// focus.</summary>
    internal void HandleKeysAndHover(InputState input)
    {
        var hovered = input.PointerHeld ? null : ButtonUnder(input.PointerPosition);
        if (hovered != _hovered)
        {
            if (_hovered is not null)
            {
                _hovered.IsHovered = false;
            }
            _hovered = hovered;
            if (hovered is not null)
            {
                hovered.IsHovered = true;
            }
        }
        Focus.Handle(input);
    }

    private UiButton? ButtonUnder(Vector2 pointer)
    {
        Refresh();
        for (var i = _drawOrder.Count - 1; i >= ScopeStart; i--)
        {
            var graphic = _drawOrder[i];
            if (!ScreenRect(graphic.Rect!).Contains(pointer))
            {
                continue;
            }
            if (graphic.GameObject.GetComponent<UiControl>() is { IsActiveAndEnabled: true } control)
            {
                return control as UiButton;
            }
            if (graphic is UiPanel { BlocksPointer: true })
            {
                return null;
            }
        }
        return null;
    }

    /// <summary>Every frame but those of a press the UI did not take: the held control is held on, released or
    /// cancelled.</summary>
    internal void HandleHeld(InputState input)
    {
        if (_held is null)
        {
            return;
        }
        var control = _held;
        if (!control.IsActiveAndEnabled)
        {
            Let(control).OnCancel();
        }
        else if (input.PointerHeld)
        {
            control.OnHold(input.PointerPosition);
        }
        else
        {
            Let(control).OnRelease(input.PointerPosition);
        }
    }

    private UiControl Let(UiControl control)
    {
        _held = null;
        control.IsHeld = false;
        return control;
    }

    private Layout Layout(UiRect rect)
    {
        var parent = rect.ParentRect is { } outer
            ? Layout(outer)
            : new Layout(Vector2.Zero, CanvasSize, Vector2.Zero, new Vector2(CanvasScale));
        var span = parent.Max - parent.Min;
        var anchorMin = parent.Min + (span * rect.AnchorMin);
        var anchorMax = parent.Min + (span * rect.AnchorMax);
        var size = anchorMax - anchorMin + rect.Size;
        var pivot = Vector2.Lerp(anchorMin, anchorMax, rect.Pivot) + rect.AnchoredPosition;
        var min = pivot - (size * rect.Pivot);
        // The object's own scale works about its pivot, on it and its children alike.
        var scale = new Vector2(rect.Transform.LocalScale.X, rect.Transform.LocalScale.Y);
        var offset = parent.Offset + (parent.Scale * pivot * (Vector2.One - scale));
        return new Layout(min, min + size, offset, parent.Scale * scale);
    }

    private void Refresh()
    {
        if (!_changed)
        {
            return;
        }
        _changed = false;
        _drawOrder.Clear();
        _modals.Clear();
        var roots = Scene.Roots;
        for (var i = 0; i < roots.Count; i++)
        {
            Collect(roots[i], isModalRoot: false);
        }
        // Modals found inside a modal join the list as it is walked, and so are drawn over it.
        for (var m = 0; m < _modals.Count; m++)
        {
            _topModalStart = _drawOrder.Count;
            Collect(_modals[m], isModalRoot: true);
        }
    }

    private void Collect(GameObject gameObject, bool isModalRoot)
    {
        if (!gameObject.ActiveInHierarchy || gameObject.IsDestroyed)
        {
            return;
        }
        if (!isModalRoot && gameObject.GetComponent<UiModal>() is { IsActiveAndEnabled: true })
        {
            _modals.Add(gameObject);
            return;
        }
        var components = gameObject.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is UiGraphic { IsActiveAndEnabled: true, Rect.IsActiveAndEnabled: true } graphic)
            {
                _drawOrder.AddThroughSpan(graphic);
            }
        }
        var children = gameObject.Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            Collect(children[i].GameObject, isModalRoot: false);
        }
    }
}
