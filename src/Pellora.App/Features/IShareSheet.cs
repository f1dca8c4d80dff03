namespace Pellora.App.Features;

/// <summary>
/// The system's share sheet: collects the files of the next share, opens, and later reports its outcome once
/// through the callback on the main thread.
/// </summary>
public interface IShareSheet
{
    /// <summary>Adds a file by path; a null MIME type lets the system guess from the file.</summary>
    void AddFile(string path, string? mimeType = null);

    /// <summary>Sets the callback that receives the outcome and the chosen target (null when unknown).</summary>
    void SetCallback(Action<ShareResult, string?> callback);

    /// <summary>Opens the sheet with the collected files.</summary>
    void Share();

    /// <summary>Forgets the files and the callback.</summary>
    void Clear();
}
