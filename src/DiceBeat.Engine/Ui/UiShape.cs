/*
 * Selects the form of a UiImage; Rectangle, being zero, is the enum's default.
 */
namespace DiceBeat.Engine.Ui;

public enum UiShape
{
    Rectangle,
    Rounded,
    Circle,
}
