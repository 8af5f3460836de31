namespace DiceBeat.Desktop.Bench;

/// <summary>The parts of a frame in the window that <c>--profile</c> times apart.</summary>
public enum FramePass
{
    /// <summary>The game's update and its end of frame, and the audio fed.</summary>
    Logic,

    /// <summary>The background cleared and the lit shapes drawn: board, walls, dice, characters.</summary>
    World,

    /// <summary>The particles.</summary>
    Particles,

    /// <summary>The soft shadows under the dice.</summary>
    Shadows,

    /// <summary>Panels, images, icons and text.</summary>
    Ui,

    /// <summary>The picture shown, and the window's events polled.</summary>
    Swap,
}
