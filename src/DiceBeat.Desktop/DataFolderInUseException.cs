namespace DiceBeat.Desktop;

/// <summary>Another copy of the game holds the data folder's lock.</summary>
public sealed class DataFolderInUseException : Exception
{
    public const string Notice = "DiceBeat is already running with this data folder";

    public DataFolderInUseException()
        : base(Notice)
    {
    }

    public DataFolderInUseException(string message)
        : base(message)
    {
    }

    public DataFolderInUseException(string message, Exception innerException)
        : base(message, innerException)
    {
    }
}
