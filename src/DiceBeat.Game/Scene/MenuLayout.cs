using System.Numerics;
using DiceBeat.Engine.Core;
using DiceBeat.Engine.Ui;

namespace DiceBeat.Game.Content;

/// <summary>
/// Lays the start and game-over screens out for the canvas whenever it changes (the window's shape or the UI size).
/// Portrait is as built. A landscape window with room for a column on each side of the board stacks the parts each
/// builder gives it in those columns, from the middle of the height that the header and the menu row leave free:
/// on the left the game-over title and the new-best badge, the play, continue and restart buttons, the mode and
/// no-thanks buttons; on the right the chooser with its price and hints, the share card and the offers. The header
/// and the menu row stay in the corners.
/// </summary>
internal sealed class MenuLayout : Component
{
    /// <summary>How wide the board stands in a landscape window per unit of the canvas's height, with a
    /// margin.</summary>
    public const float BoardWidthPerHeight = 0.72f;

    /// <summary>The narrowest column worth laying out: room for the play button.</summary>
    public const float MinColumn = 540f;

    private const float HeaderBottom = 250f;
    private const float MenuRowTop = 130f;
    private const float Margin = 20f;

    private readonly List<Entry> _entries = [];
    private Vector2 _canvas;

    public enum Side
    {
        Left,
        Right,
    }

    /// <summary>The width of each column beside the board, in reference units; under <see cref="MinColumn"/> the
    /// screens keep their portrait places.</summary>
    public static float ColumnWidth(Vector2 canvas) =>
        canvas.X > canvas.Y ? MathF.Max(0f, (canvas.X - (BoardWidthPerHeight * canvas.Y)) / 2f) : 0f;

    /// <summary>Puts <paramref name="rect"/>, placed for portrait, in a column of a landscape window: its centre
    /// <paramref name="offset"/> from the column's middle, at most <paramref name="width"/> wide (its portrait width
    /// when not given) and never wider than the column, <paramref name="height"/> tall (its portrait height when not
    /// given).</summary>
    public void Add(UiRect rect, Side side, Vector2 offset, float? width = null, float? height = null)
    {
        _entries.Add(new Entry(rect, side, offset, new Vector2(width ?? rect.Size.X, height ?? rect.Size.Y),
            RectPlacement.Of(rect)));
        _canvas = default;
    }

    protected override void Update()
    {
        var canvas = Scene.Ui.CanvasSize;
        if (canvas == _canvas)
        {
            return;
        }
        _canvas = canvas;
        var column = ColumnWidth(canvas);
        var middle = (HeaderBottom + canvas.Y - MenuRowTop) / 2f;
        foreach (var entry in _entries)
        {
            if (column >= MinColumn)
            {
                entry.InColumn(column, middle);
            }
            else
            {
                entry.AsBuilt.ApplyTo(entry.Rect);
            }
        }
    }

    private sealed record Entry(UiRect Rect, Side Side, Vector2 Offset, Vector2 Largest, RectPlacement AsBuilt)
    {
        public void InColumn(float column, float middle)
        {
            var x = Side == Side.Left ? 0f : 1f;
            var centre = Side == Side.Left ? column / 2f : -column / 2f;
            new RectPlacement(new Vector2(x, 0f), new Vector2(x, 0f), new Vector2(0.5f),
                new Vector2(centre, middle) + Offset,
                new Vector2(MathF.Min(Largest.X, column - (2f * Margin)), Largest.Y)).ApplyTo(Rect);
        }
    }
}
