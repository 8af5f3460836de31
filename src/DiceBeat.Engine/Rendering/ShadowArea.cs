using System.Numerics;

namespace DiceBeat.Engine.Rendering;

/// <summary>The level rectangle that takes the shadows: its world height and its corners' world x and z.</summary>
public readonly record struct ShadowArea(float Height, Vector2 Min, Vector2 Max);
