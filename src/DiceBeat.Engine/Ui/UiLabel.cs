using System.Globalization;
using System.Numerics;

namespace DiceBeat.Engine.Ui;

/// <summary>A text on the canvas.</summary>
public sealed class UiLabel : UiGraphic
{
    // Room for a short prefix and any int in decimal, sign included.
    private const int MaxPrefix = 5;
    private readonly char[] _digits = new char[MaxPrefix + 11];
    private string _text = "";
    private string? _numberText;
    private string _prefix = "";
    private int _number;
    private int _digitCount;
    private bool _showsNumber;

    /// <summary>The text. A number shown with <see cref="SetNumber"/> becomes a string only when asked for here;
    /// drawing reads <see cref="Characters"/>.</summary>
    public string Text
    {
        get => _showsNumber ? _numberText ??= new string(_digits, 0, _digitCount) : _text;
        set
        {
            _text = value ?? "";
            _showsNumber = false;
        }
    }

    /// <summary>The characters shown, read without making a string.</summary>
    public ReadOnlySpan<char> Characters => _showsNumber ? _digits.AsSpan(0, _digitCount) : _text;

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

    /// <summary>Shows <paramref name="value"/> in decimal after <paramref name="prefix"/> (at most five
    /// characters, such as "+"), written into characters the label keeps, so that a label whose number changes every
    /// frame allocates nothing.</summary>
    public void SetNumber(int value, string prefix = "")
    {
        if (_showsNumber && _number == value && ReferenceEquals(_prefix, prefix))
        {
            return;
        }
        ArgumentOutOfRangeException.ThrowIfGreaterThan(prefix.Length, MaxPrefix);
        prefix.CopyTo(_digits);
        value.TryFormat(_digits.AsSpan(prefix.Length), out var digits, default, CultureInfo.InvariantCulture);
        _digitCount = prefix.Length + digits;
        _numberText = null;
        _prefix = prefix;
        _number = value;
        _showsNumber = true;
    }
}
