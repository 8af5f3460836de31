using System.Numerics;

namespace DiceBeat.Game.Content;

/// <summary>The scene's colours. The dice faces use a palette that stays distinct under the common colour-vision
/// deficiencies (Okabe and Ito); every die also carries pips, so no rule depends on colour alone.</summary>
internal static class Palette
{
    /// <summary>Colour of each face value 0–6; 0 (no clear face) is grey.</summary>
    public static readonly Vector4[] DieFaces =
    [
        new(0.60f, 0.60f, 0.60f, 1f),
        new(0.90f, 0.62f, 0.00f, 1f),
        new(0.34f, 0.71f, 0.91f, 1f),
        new(0.00f, 0.62f, 0.45f, 1f),
        new(0.94f, 0.89f, 0.26f, 1f),
        new(0.00f, 0.45f, 0.70f, 1f),
        new(0.80f, 0.47f, 0.65f, 1f),
    ];

    /// <summary>Background colours; the round alternates between the first two every 10000 points.</summary>
    public static readonly Vector4[] Backgrounds =
    [
        new(0.16f, 0.21f, 0.29f, 1f),
        new(0.18f, 0.26f, 0.23f, 1f),
        new(0.24f, 0.20f, 0.28f, 1f),
        new(0.27f, 0.23f, 0.18f, 1f),
    ];

    public static readonly Vector4 Tile = new(0.86f, 0.84f, 0.78f, 1f);
    public static readonly Vector4 Frame = new(0.36f, 0.27f, 0.20f, 1f);
    public static readonly Vector4 Wall = new(0.30f, 0.34f, 0.40f, 1f);
}
