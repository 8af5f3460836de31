/*
 * Works out a centre and a hit test from one corner and a size.
 */
using System.Numerics;

namespace DiceBeat.Engine.Ui;

/// <summary>A rectangle in window pixels, from the top-left corner.</summary>
public readonly record struct PixelRect(float X, float Y, float Width, float Height)
{
    public Vector2 Center => new(X + (Width / 2f), Y + (Height / 2f));

    public static PixelRect FromCorners(Vector2 a, Vector2 b)
    {
        // Sorted per axis, so any two opposite corners give sizes of zero or more.
        var min = Vector2.Min(a, b);
        var max = Vector2.Max(a, b);
        return new PixelRect(min.X, min.Y, max.X - min.X, max.Y - min.Y);
    }

    /// <summary>
    /// Right and bottom edges are outside, so zero width or height contains nothing.
    /// </summary>
    public bool Contains(Vector2 point) => point.X >= X && point.X < X + Width && point.Y >= Y && point.Y < Y + Height;
}
