namespace DiceBeat.Engine.Input;

/// <summary>The keys the game reads. The host maps its keyboard and gamepad onto them and onto the axes.</summary>
public enum Key
{
    Back,
    Enter,
    Space,
    Left,
    Right,
    Up,
    Down,
    Count,
}
