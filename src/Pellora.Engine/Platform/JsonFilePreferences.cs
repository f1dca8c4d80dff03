using System.Globalization;
using Pellora.Engine.Diagnostics;

namespace Pellora.Engine.Platform;

/// <summary>
/// Preferences kept in one JSON file. Values are read once at construction; Save replaces the file
/// atomically (a temporary file in the same folder, then a rename), so a crash or a failed write never
/// leaves a half-written store behind. A file that cannot be read is moved aside, not deleted, and the
/// store starts empty.
/// </summary>
public sealed class JsonFilePreferences : IPreferences
{
    public const string DefaultFileName = "prefs.json";

    private const string TempMarker = ".tmp-";
    private const string DamagedMarker = ".damaged-";

    private PreferenceValues _values = new();

    public JsonFilePreferences(string folder, string fileName = DefaultFileName)
    {
        ArgumentException.ThrowIfNullOrEmpty(folder);
        ArgumentException.ThrowIfNullOrEmpty(fileName);
        if (Path.GetFileName(fileName) != fileName)
        {
            throw new ArgumentException("The file name must not contain a folder.", nameof(fileName));
        }

        Folder = Path.GetFullPath(folder);
        FilePath = Path.Combine(Folder, fileName);
        OwnerOnlyFiles.CreateFolder(Folder);
        RemoveStaleTemporaryFiles();
        _values = Load();
    }

    public string Folder { get; }

    public string FilePath { get; }

    /// <summary>Where the last damaged file was moved, when one was found at start.</summary>
    public string? DamagedFilePath { get; private set; }

    /// <summary>Opens the temporary file a save writes to; replaceable so tests can make the write fail.</summary>
    internal Func<string, Stream> OpenTemporaryFile { get; set; } =
        path => new FileStream(path, OwnerOnlyFiles.StreamOptions(FileMode.CreateNew));

    /// <summary>Moves the written temporary file over the store; replaceable so tests can make it fail.</summary>
    internal Action<string, string> ReplaceFile { get; set; } =
        (source, destination) => File.Move(source, destination, overwrite: true);

    public string GetString(string key, string defaultValue = "") => _values.GetString(key, defaultValue);

    public int GetInt(string key, int defaultValue = 0) => _values.GetInt(key, defaultValue);

    public void SetString(string key, string value) => _values.SetString(key, value);

    public void SetInt(string key, int value) => _values.SetInt(key, value);

    public bool HasKey(string key) => _values.HasKey(key);

    public void DeleteKey(string key) => _values.DeleteKey(key);

    public void DeleteAll() => _values.Clear();

    /// <summary>
    /// Writes every value. When the write fails the previous file stays as it was, the values stay in
    /// memory (the next successful save stores them) and an error line is reported.
    /// </summary>
    public void Save()
    {
        var temporary = FilePath + TempMarker + Guid.NewGuid().ToString("N");
        try
        {
            OwnerOnlyFiles.CreateFolder(Folder);
            using (var stream = OpenTemporaryFile(temporary))
            {
                _values.WriteTo(stream);
                if (stream is FileStream file)
                {
                    file.Flush(flushToDisk: true);
                }
            }

            ReplaceFile(temporary, FilePath);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            TryDelete(temporary);
            ReportError($"Could not save preferences to {FilePath}: {ex.Message}");
        }
    }

    private PreferenceValues Load()
    {
        if (!File.Exists(FilePath))
        {
            return new PreferenceValues();
        }

        OwnerOnlyFiles.Narrow(FilePath);
        PreferenceFileReader read;
        try
        {
            read = PreferenceFileReader.Read(File.ReadAllBytes(FilePath));
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            MoveDamagedFileAside("unreadable: " + ex.Message);
            return new PreferenceValues();
        }

        if (read.Problems.Count == 0)
        {
            return read.Values;
        }

        // Only the bad entries are lost: the original is kept for inspection and what could be read is stored
        // again at once, so the next start reads a sound file.
        MoveDamagedFileAside(string.Join("; ", read.Problems));
        if (read.Values.Count > 0)
        {
            _values = read.Values;
            Save();
        }

        return read.Values;
    }

    private void MoveDamagedFileAside(string reason)
    {
        var stamp = DateTime.UtcNow.ToString("yyyyMMdd'T'HHmmssfff'Z'", CultureInfo.InvariantCulture);
        var target = FilePath + DamagedMarker + stamp;
        for (var n = 1; File.Exists(target) || Directory.Exists(target); n++)
        {
            target = FilePath + DamagedMarker + stamp + "-" + n.ToString(CultureInfo.InvariantCulture);
        }

        try
        {
            File.Move(FilePath, target);
            DamagedFilePath = target;
            ReportError($"Preferences file {FilePath} is damaged ({reason}); kept as {target}; every entry that could be read is kept.");
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            ReportError($"Preferences file {FilePath} is damaged ({reason}) and could not be moved aside ({ex.Message}); every entry that could be read is kept.");
        }
    }

    // A save interrupted by a crash can leave its temporary file; the store itself is intact then.
    private void RemoveStaleTemporaryFiles()
    {
        var pattern = Path.GetFileName(FilePath) + TempMarker + "*";
        foreach (var stale in Directory.EnumerateFiles(Folder, pattern))
        {
            TryDelete(stale);
        }
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            ReportError($"Could not remove temporary preferences file {path}: {ex.Message}");
        }
    }

    private static void ReportError(string line) => EngineConsole.Error(line);
}
