namespace DiceBeat.Engine.Ui;

/// <summary>A shape in one colour, with an optional icon drawn over it (one of <see cref="UiIcon"/>).</summary>
public sealed class UiImage : UiGraphic
{
    public UiShape Shape { get; set; } = UiShape.Rectangle;

    /// <summary>In reference units, for <see cref="UiShape.Rounded"/>.</summary>
    public float CornerRadius { get; set; } = 24f;

    public string? Icon { get; set; }
}
