using DiceBeat.Engine.Input;

namespace DiceBeat.Desktop.Replays;

/// <summary>One frame of a recording: the input the scene was given, the frame's delta time and the screen size
/// the pointer's pixels refer to.</summary>
public readonly record struct RecordedFrame(InputFrame Input, float DeltaTime, int ScreenWidth, int ScreenHeight);
