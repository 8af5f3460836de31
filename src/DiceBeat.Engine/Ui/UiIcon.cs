/*
 * Holds the strings meant for UiImage.Icon, a plain nullable string, so the compiler accepts a
 * misspelt name there. As constants they are copied into calling assemblies, which need rebuilding
 * when a value changes.
 */
namespace DiceBeat.Engine.Ui;

/// <summary>The icons the renderer knows how to draw, by name.</summary>
public static class UiIcon
{
    public const string ArrowUp = "ArrowUp";
    public const string ArrowDown = "ArrowDown";
    public const string ArrowLeft = "ArrowLeft";
    public const string ArrowRight = "ArrowRight";
    public const string Play = "Play";
    public const string Close = "Close";
    public const string Settings = "Settings";
    public const string Music = "Music";
    public const string Sound = "Sound";
    public const string Coin = "Coin";
    public const string Trophy = "Trophy";
    public const string Star = "Star";
    public const string Lock = "Lock";
}
