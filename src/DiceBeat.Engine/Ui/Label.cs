using DiceBeat.Engine.Core;

namespace DiceBeat.Engine.Ui;

/// <summary>A line of text on the canvas.</summary>
public sealed class Label : Component
{
    public string Text { get; set; } = "";
}
