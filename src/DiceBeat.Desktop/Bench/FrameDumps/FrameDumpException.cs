namespace DiceBeat.Desktop.Bench;

/// <summary>A frame dump that cannot be read: its message is the one line to show.</summary>
public sealed class FrameDumpException(string message) : Exception(message);
