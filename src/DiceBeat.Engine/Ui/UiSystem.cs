using System.Numerics;
using DiceBeat.Engine.Core;
using DiceBeat.Engine.Input;

namespace DiceBeat.Engine.Ui;

/// <summary>The scene's user interface: lays out the canvas on the screen and takes the pointer first.</summary>
public sealed class UiSystem(Scene scene)
{
    public Scene Scene { get; } = scene;

    /// <summary>A press at <paramref name="pointer"/>: true when the UI takes it (a button, a control or a blocking panel).</summary>
    internal bool HandlePress(Vector2 pointer) => false;

    /// <summary>Every frame in which the pointer is not newly pressed: held controls, releases.</summary>
    internal void HandleHeld(InputState input)
    {
    }
}
