namespace Pellora.Desktop.Hosting;

/// <summary>Another running instance of the app holds the lock of this data folder.</summary>
public sealed class DataFolderInUseException : Exception
{
    public DataFolderInUseException()
        : this("", null)
    {
    }

    public DataFolderInUseException(string folder)
        : this(folder, null)
    {
    }

    public DataFolderInUseException(string folder, Exception? innerException)
        : base(
            $"Pellora is already running with the data folder {folder}. Close that window first, or start this one with another --data folder.",
            innerException)
    {
        Folder = folder;
    }

    public string Folder { get; } = "";
}
