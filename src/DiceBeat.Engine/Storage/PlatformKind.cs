namespace DiceBeat.Engine.Storage;

/// <summary>The kinds of operating system whose data folders differ.</summary>
public enum PlatformKind
{
    Linux,
    Windows,
    MacOS,
}
