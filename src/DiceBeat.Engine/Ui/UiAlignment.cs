namespace DiceBeat.Engine.Ui;

/// <summary>Where a label's text sits in its rectangle: rows top to bottom, each left to right.</summary>
public enum UiAlignment
{
    TopLeft,
    Top,
    TopRight,
    Left,
    Center,
    Right,
    BottomLeft,
    Bottom,
    BottomRight,
}
