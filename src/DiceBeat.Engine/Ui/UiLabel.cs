using System.Globalization;
using System.Numerics;

namespace DiceBeat.Engine.Ui;

/// <summary>A text on the canvas.</summary>
public sealed class UiLabel : UiGraphic
{
    private string _text = "";
    private int _number;
    private bool _showsNumber;

    public string Text
    {
        get => _text;
        set
        {
            _text = value ?? "";
            _showsNumber = false;
        }
    }

    /// <summary>Height of a line in reference units.</summary>
    public float FontSize { get; set; } = 48f;

    public UiAlignment Alignment { get; set; } = UiAlignment.Center;

    /// <summary>RGBA of an outline around each letter, so the text reads over anything; clear draws none.</summary>
    public Vector4 OutlineColor { get; set; }

    /// <summary>Thickness of the outline in reference units.</summary>
    public float OutlineWidth { get; set; } = 4f;

    /// <summary>The alignment as fractions of the rectangle: (0, 0) top-left, (0.5, 0.5) centre, (1, 1)
    /// bottom-right.</summary>
    public Vector2 AlignmentFraction => new((int)Alignment % 3 * 0.5f, (int)Alignment / 3 * 0.5f);

    /// <summary>Shows <paramref name="value"/> in decimal; builds the text only when the value changes, so a label
    /// refreshed every frame allocates nothing.</summary>
    public void SetNumber(int value)
    {
        if (_showsNumber && _number == value)
        {
            return;
        }
        _text = value.ToString(CultureInfo.InvariantCulture);
        _number = value;
        _showsNumber = true;
    }
}
