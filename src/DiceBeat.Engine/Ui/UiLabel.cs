using System.Globalization;
using System.Numerics;

namespace DiceBeat.Engine.Ui;

/// <summary>A text on the canvas.</summary>
public sealed class UiLabel : UiGraphic
{
    // Room for a short prefix and any int in decimal, sign included.
    private const int MaxPrefix = 5;
    private char[] _characters = new char[MaxPrefix + 11];
    private int _characterCount;
    private string? _charactersText;
    private string _text = "";
    private string _prefix = "";
    private int _number;
    private Shown _shown;

    private enum Shown
    {
        Text,
        Number,
        Characters,
    }

    /// <summary>The text. A number shown with <see cref="SetNumber"/>, or characters with <see cref="SetText"/>,
    /// become a string only when asked for here; drawing reads <see cref="Characters"/>.</summary>
    public string Text
    {
        get => _shown == Shown.Text ? _text : _charactersText ??= new string(_characters, 0, _characterCount);
        set
        {
            value ??= "";
            if (_shown != Shown.Text || !ReferenceEquals(value, _text))
            {
                Revision++;
            }
            _text = value;
            _shown = Shown.Text;
        }
    }

    /// <summary>The characters shown, read without making a string.</summary>
    public ReadOnlySpan<char> Characters =>
        _shown == Shown.Text ? _text : _characters.AsSpan(0, _characterCount);

    /// <summary>Changes whenever the text shown may have changed, so that its layout is made again only
    /// then.</summary>
    public int Revision { get; private set; }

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
        if (_shown == Shown.Number && _number == value && ReferenceEquals(_prefix, prefix))
        {
            return;
        }
        ArgumentOutOfRangeException.ThrowIfGreaterThan(prefix.Length, MaxPrefix);
        prefix.CopyTo(_characters);
        value.TryFormat(_characters.AsSpan(prefix.Length), out var digits, default, CultureInfo.InvariantCulture);
        Kept(prefix.Length + digits, Shown.Number);
        _prefix = prefix;
        _number = value;
    }

    /// <summary>Shows a copy of <paramref name="text"/> in characters the label keeps (room for as many as
    /// <see cref="KeepRoom"/> asked for), so that a text put together in play allocates nothing.</summary>
    public void SetText(ReadOnlySpan<char> text)
    {
        if (_shown == Shown.Characters && text.SequenceEqual(Characters))
        {
            return;
        }
        KeepRoom(text.Length);
        text.CopyTo(_characters);
        Kept(text.Length, Shown.Characters);
    }

    /// <summary>Keeps room for <see cref="SetText"/> to show <paramref name="characters"/> characters.</summary>
    public void KeepRoom(int characters)
    {
        if (characters <= _characters.Length)
        {
            return;
        }
        var room = new char[characters];
        _characters.AsSpan(0, _characterCount).CopyTo(room);
        _characters = room;
    }

    private void Kept(int count, Shown shown)
    {
        _characterCount = count;
        _charactersText = null;
        _shown = shown;
        Revision++;
    }
}
