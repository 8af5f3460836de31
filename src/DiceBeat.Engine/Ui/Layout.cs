using System.Numerics;

namespace DiceBeat.Engine.Ui;

/// <summary>A rectangle in its parent's reference units (<see cref="Min"/>, <see cref="Max"/>), and the map from those
/// units to window pixels: pixel = <see cref="Offset"/> + <see cref="Scale"/> × unit.</summary>
internal readonly record struct Layout(Vector2 Min, Vector2 Max, Vector2 Offset, Vector2 Scale);
