namespace DiceBeat.Engine.Input;

/// <summary>The keys the game reads. The host maps its keyboard and gamepad onto them and onto the axes.</summary>
public enum Key
{
    /// <summary>Esc, the pad's B: closes the open dialog, else asks whether to quit.</summary>
    Back,

    /// <summary>Enter, the pad's A: presses the focused button.</summary>
    Enter,
    Space,
    Left,
    Right,
    Up,
    Down,

    /// <summary>Tab, a pad shoulder: moves the focus to the next button, also where the arrows walk.</summary>
    Next,

    /// <summary>M: sound and music off or on.</summary>
    Mute,
    Count,
}
