/*
 * Covers the preferences store kept in one JSON file: round trips, failed saves, damaged files and
 * permissions. The store loads in its constructor, changes memory on Set and Delete, and writes on
 * Save, so tests simulate a restart by constructing another store on the same folder. Failures are
 * injected through OpenTemporaryFile and ReplaceFile, the two steps of a save, or by writing bad
 * content before construction. Errors go to EngineConsole and are not thrown, so a capture must be
 * open before the call under test.
 */
using System.Text;
using Pellora.Engine.Diagnostics;
using Pellora.Engine.Platform;

namespace Pellora.Engine.Tests.Platform;

public sealed class JsonFilePreferencesTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    private string PrefsFile => _folder.Combine(JsonFilePreferences.DefaultFileName);

    /// <summary>
    /// Lists names directly in the folder, sorted so that comparisons do not depend on the file
    /// system's order. A leftover temporary or damaged file would show up as an extra name.
    /// </summary>
    private string[] FilesInFolder() =>
        Directory.GetFiles(_folder.Path).Select(Path.GetFileName).Order(StringComparer.Ordinal).ToArray()!;

    [Fact]
    public void SavedValues_AreReadBackByANewStoreOnTheSameFolder()
    {
        var first = new JsonFilePreferences(_folder.Path);
        // The value holds quotes, braces and non-ASCII text, so it survives only if the store
        // escapes and encodes strings correctly.
        first.SetString("UserData", "{\"gameInfo\":{\"langCode\":\"zh\"}} 你好");
        first.SetString("_game_device_id", "1a2b3c4d");
        first.SetInt("ChatCount_12", 7);
        first.SetInt("negative", int.MinValue);
        first.SetString("empty", "");
        first.Save();

        var restarted = new JsonFilePreferences(_folder.Path);

        Assert.Equal("{\"gameInfo\":{\"langCode\":\"zh\"}} 你好", restarted.GetString("UserData"));
        Assert.Equal("1a2b3c4d", restarted.GetString("_game_device_id"));
        Assert.Equal(7, restarted.GetInt("ChatCount_12"));
        Assert.Equal(int.MinValue, restarted.GetInt("negative"));
        Assert.True(restarted.HasKey("empty"));
        // An empty string is a stored value and differs from a missing key, so the fallback is not
        // used.
        Assert.Equal("", restarted.GetString("empty", "fallback"));
        Assert.Null(restarted.DamagedFilePath);
    }

    [Fact]
    public void UnsavedChanges_DoNotReachTheFile()
    {
        var first = new JsonFilePreferences(_folder.Path);
        first.SetInt("kept", 1);
        first.Save();
        // Both changes come after the save and stay in memory. The second store reads the file,
        // where "kept" is still 1 and "lost" never arrived.
        first.SetInt("lost", 2);
        first.DeleteKey("kept");

        var restarted = new JsonFilePreferences(_folder.Path);

        Assert.Equal(1, restarted.GetInt("kept"));
        Assert.False(restarted.HasKey("lost"));
    }

    [Fact]
    public void KeyOfTheOtherKind_AnswersTheDefault_AndSettingReplacesTheKind()
    {
        var prefs = new JsonFilePreferences(_folder.Path);
        prefs.SetString("text", "12");
        prefs.SetInt("number", 5);

        // A key has one kind. The text "12" is not parsed as a number; asking for the other kind
        // gives the caller's default, just as a missing key does.
        Assert.Equal(-1, prefs.GetInt("text", -1));
        Assert.Equal("none", prefs.GetString("number", "none"));
        Assert.Equal(0, prefs.GetInt("missing"));
        Assert.Equal("", prefs.GetString("missing"));

        // Setting a number under a text key must remove the text entry. If both were saved, the
        // file would hold one key in two sections, which loading treats as damage.
        prefs.SetInt("text", 3);
        prefs.Save();
        var restarted = new JsonFilePreferences(_folder.Path);
        Assert.Equal(3, restarted.GetInt("text"));
        Assert.Equal("gone", restarted.GetString("text", "gone"));
    }

    [Fact]
    public void DeleteAll_ThenSave_LeavesAnEmptyStore()
    {
        var prefs = new JsonFilePreferences(_folder.Path);
        prefs.SetInt("a", 1);
        prefs.SetString("b", "x");
        prefs.Save();
        prefs.DeleteAll();
        Assert.False(prefs.HasKey("a"));
        // DeleteAll empties memory only, so this save is what clears the entries on disk.
        prefs.Save();

        var restarted = new JsonFilePreferences(_folder.Path);
        Assert.False(restarted.HasKey("a"));
        Assert.False(restarted.HasKey("b"));
    }

    [Fact]
    public void Save_LeavesNoTemporaryFileBehind()
    {
        var prefs = new JsonFilePreferences(_folder.Path);
        prefs.SetInt("a", 1);
        prefs.Save();
        // The second save covers replacing an existing file, where the first had nothing to
        // replace.
        prefs.SetInt("a", 2);
        prefs.Save();

        Assert.Equal([JsonFilePreferences.DefaultFileName], FilesInFolder());
    }

    [Fact]
    public void FailedTemporaryWrite_KeepsTheGoodFile_AndTheValuesInMemory()
    {
        var prefs = new JsonFilePreferences(_folder.Path);
        prefs.SetString("UserData", "good");
        prefs.Save();
        var goodBytes = File.ReadAllBytes(PrefsFile);

        prefs.SetString("UserData", "newer");
        // The stream leaves a few bytes in the temporary file before it throws, so the save must
        // both keep the good file and delete the partial one.
        prefs.OpenTemporaryFile = path => new FailingAfterPartialWriteStream(path);
        using (var capture = EngineConsole.Capture())
        {
            prefs.Save();
            // Save reports the failure instead of throwing, and Single requires exactly one error
            // for it.
            Assert.Contains("No space left on device", Assert.Single(capture.Errors), StringComparison.Ordinal);
        }

        Assert.Equal(goodBytes, File.ReadAllBytes(PrefsFile));
        Assert.Equal([JsonFilePreferences.DefaultFileName], FilesInFolder());
        // A failed save must not roll memory back, or the newer value could not be stored by a
        // later attempt.
        Assert.Equal("newer", prefs.GetString("UserData"));

        // Once writing works again the newer value is stored.
        prefs.OpenTemporaryFile = path => new FileStream(path, FileMode.CreateNew);
        prefs.Save();
        Assert.Equal("newer", new JsonFilePreferences(_folder.Path).GetString("UserData"));
    }

    [Fact]
    public void FailedReplace_KeepsTheGoodFile_AndRemovesTheTemporaryFile()
    {
        var prefs = new JsonFilePreferences(_folder.Path);
        prefs.SetInt("count", 1);
        prefs.Save();
        var goodBytes = File.ReadAllBytes(PrefsFile);

        prefs.SetInt("count", 2);
        // Here the temporary file is complete and the swap fails. UnauthorizedAccessException does
        // not derive from IOException, so a handler for IOException alone would let it escape from
        // Save.
        prefs.ReplaceFile = (_, _) => throw new UnauthorizedAccessException("folder is read-only");
        prefs.Save();

        Assert.Equal(goodBytes, File.ReadAllBytes(PrefsFile));
        Assert.Equal([JsonFilePreferences.DefaultFileName], FilesInFolder());
        Assert.Equal(1, new JsonFilePreferences(_folder.Path).GetInt("count"));
    }

    [Fact]
    public void SaveIntoAFolderThatBecameAFile_ReportsAnError_AndKeepsTheValues()
    {
        var folder = _folder.Combine("data");
        var prefs = new JsonFilePreferences(folder);
        prefs.SetString("UserData", "kept");
        // The constructor has already created the folder, otherwise this delete would throw.
        // Putting a file at the same path then makes it impossible to write inside or recreate the
        // folder.
        Directory.Delete(folder, recursive: true);
        File.WriteAllText(folder, "in the way");
        string errors;
        using (var capture = EngineConsole.Capture())
        {
            prefs.Save();
            errors = string.Join('\n', capture.Errors);
        }

        Assert.Contains("Could not save preferences", errors, StringComparison.Ordinal);
        Assert.Equal("kept", prefs.GetString("UserData"));
        Assert.Equal("in the way", File.ReadAllText(folder));
    }

    [Fact]
    public void StaleTemporaryFileFromAnInterruptedSave_IsRemovedAndTheStoreIsIntact()
    {
        var prefs = new JsonFilePreferences(_folder.Path);
        prefs.SetInt("count", 4);
        prefs.Save();
        // Mimics a process that died halfway through a save: the temporary name is the store's
        // name plus ".tmp-" and a suffix. Loading must ignore its content and remove it.
        File.WriteAllText(PrefsFile + ".tmp-0123", "{\"ints\":{\"cou");

        var restarted = new JsonFilePreferences(_folder.Path);

        Assert.Equal(4, restarted.GetInt("count"));
        Assert.Equal([JsonFilePreferences.DefaultFileName], FilesInFolder());
    }

    /// <summary>
    /// The rows give a text cut inside its first value, non-JSON, a wrong root type, values of the
    /// wrong type, a fraction, a number beyond int (4294967296 against a maximum of 2147483647), an
    /// unknown section and a file of no bytes. None leaves a usable entry.
    /// </summary>
    [Theory]
    [InlineData("{\"strings\":{\"UserData\":\"tru")]
    [InlineData("not json at all")]
    [InlineData("[1,2,3]")]
    [InlineData("{\"strings\":{\"a\":5}}")]
    [InlineData("{\"ints\":{\"a\":1.5}}")]
    [InlineData("{\"ints\":{\"a\":4294967296}}")]
    [InlineData("{\"other\":{}}")]
    [InlineData("")]
    public void DamagedFileWithNothingReadable_IsKeptAside_AndTheStoreStartsEmpty(string damagedContent)
    {
        File.WriteAllText(PrefsFile, damagedContent, new UTF8Encoding(false));
        JsonFilePreferences prefs;
        string errors;
        using (var capture = EngineConsole.Capture())
        {
            // Loading happens in the constructor, so the store is built inside the capture.
            prefs = new JsonFilePreferences(_folder.Path);
            errors = string.Join('\n', capture.Errors);
        }

        Assert.False(prefs.HasKey("UserData"));
        Assert.False(prefs.HasKey("a"));
        // The damaged file is moved, not copied: nothing remains under the normal name until the
        // next save.
        Assert.False(File.Exists(PrefsFile));
        Assert.NotNull(prefs.DamagedFilePath);
        Assert.StartsWith(PrefsFile + ".damaged-", prefs.DamagedFilePath, StringComparison.Ordinal);
        // The copy must hold the content exactly as found, so that a person can still recover data
        // from it.
        Assert.Equal(damagedContent, File.ReadAllText(prefs.DamagedFilePath));
        Assert.Contains(prefs.DamagedFilePath, errors, StringComparison.Ordinal);
        Assert.Contains("damaged", errors, StringComparison.Ordinal);

        // The store works normally afterwards and the damaged copy stays.
        prefs.SetInt("fresh", 1);
        prefs.Save();
        Assert.Equal(1, new JsonFilePreferences(_folder.Path).GetInt("fresh"));
        Assert.True(File.Exists(prefs.DamagedFilePath));
    }

    /// <summary>
    /// Each row spoils one entry among good ones. An unknown section is reported by its own name,
    /// "other", not by the keys inside it. In the last row "count" is a valid entry in both
    /// sections, and the later one is the one dropped.
    /// </summary>
    [Theory]
    [InlineData("{\"strings\":{\"fav\":\"[\\\"3_2\\\"]\",\"bad\":5,\"name\":\"Ann\"},\"ints\":{\"count\":3}}", "bad")]
    [InlineData("{\"strings\":{\"fav\":\"[\\\"3_2\\\"]\",\"name\":\"Ann\"},\"ints\":{\"count\":3,\"bad\":1.5}}", "bad")]
    [InlineData("{\"strings\":{\"fav\":\"[\\\"3_2\\\"]\",\"name\":\"Ann\"},\"ints\":{\"count\":3,\"bad\":4294967296}}", "bad")]
    [InlineData("{\"strings\":{\"fav\":\"[\\\"3_2\\\"]\",\"bad\":{\"deep\":[1,2,{\"x\":null}]},\"name\":\"Ann\"},\"ints\":{\"count\":3}}", "bad")]
    [InlineData("{\"strings\":{\"fav\":\"[\\\"3_2\\\"]\",\"name\":\"Ann\"},\"other\":{\"bad\":1},\"ints\":{\"count\":3}}", "other")]
    [InlineData("{\"strings\":{\"fav\":\"[\\\"3_2\\\"]\",\"name\":\"Ann\",\"count\":\"x\"},\"ints\":{\"count\":3}}", "count")]
    public void OneBadEntry_IsDroppedAndReported_AndEveryOtherEntryIsKept(string content, string droppedKey)
    {
        File.WriteAllText(PrefsFile, content, new UTF8Encoding(false));
        JsonFilePreferences prefs;
        string errors;
        using (var capture = EngineConsole.Capture())
        {
            prefs = new JsonFilePreferences(_folder.Path);
            errors = string.Join('\n', capture.Errors);
        }

        Assert.Equal("[\"3_2\"]", prefs.GetString("fav"));
        Assert.Equal("Ann", prefs.GetString("name"));
        // The key is looked for with its quotes, so a chance match inside a path or another word
        // does not pass.
        Assert.Contains($"\"{droppedKey}\"", errors, StringComparison.Ordinal);
        Assert.NotNull(prefs.DamagedFilePath);
        // The set-aside copy is the whole original, including the entries that were recovered.
        Assert.Equal(content, File.ReadAllText(prefs.DamagedFilePath));
        Assert.Contains(prefs.DamagedFilePath, errors, StringComparison.Ordinal);
        if (droppedKey == "count")
        {
            // The first of two entries under one key is the one kept.
            Assert.Equal("x", prefs.GetString("count"));
            Assert.False(prefs.HasKey("bad"));
        }
        else
        {
            Assert.Equal(3, prefs.GetInt("count"));
            Assert.False(prefs.HasKey("bad"));
        }

        // What was kept is already stored again: a restart reads it without any complaint.
        using var second = EngineConsole.Capture();
        var restarted = new JsonFilePreferences(_folder.Path);
        Assert.Equal("Ann", restarted.GetString("name"));
        Assert.Equal("[\"3_2\"]", restarted.GetString("fav"));
        // No Save was called on the first store, so a null path here shows that loading itself
        // rewrote the cleaned file.
        Assert.Null(restarted.DamagedFilePath);
        Assert.Empty(second.Errors);
    }

    /// <summary>
    /// The cuts fall at different depths: 12 is just after the opening of "strings", 40 is inside
    /// the value "Ann", and 61 is just before the closing quote of "last".
    /// </summary>
    [Theory]
    [InlineData(12)]
    [InlineData(40)]
    [InlineData(61)]
    public void FileCutShort_KeepsTheEntriesBeforeTheCut(int keptLength)
    {
        var whole = "{\"strings\":{\"fav\":\"[\\\"3_2\\\"]\",\"name\":\"Ann\",\"last\":\"zzzzzzzzzz\"},\"ints\":{\"count\":3}}";
        File.WriteAllText(PrefsFile, whole[..keptLength], new UTF8Encoding(false));
        JsonFilePreferences prefs;
        using (EngineConsole.Capture())
        {
            prefs = new JsonFilePreferences(_folder.Path);
        }

        // An entry counts as complete once its trailing comma is present: "fav" at 30 characters
        // and "name" at 43. So a cut at 12 keeps neither, 40 keeps "fav" alone, and 61 keeps both.
        var complete = new[] { ("fav", "{\"strings\":{\"fav\":\"[\\\"3_2\\\"]\",".Length), ("name", "{\"strings\":{\"fav\":\"[\\\"3_2\\\"]\",\"name\":\"Ann\",".Length) };
        foreach (var (key, endsAt) in complete)
        {
            Assert.Equal(keptLength >= endsAt, prefs.HasKey(key));
        }

        // The "ints" section starts after the longest cut, so its entry can never be recovered.
        Assert.False(prefs.HasKey("count"));
        Assert.Equal(whole[..keptLength], File.ReadAllText(prefs.DamagedFilePath!));
    }

    [Fact]
    public void StoreFolderAndFile_AreOwnerOnly_AndAWiderOldFileIsNarrowed()
    {
        if (OperatingSystem.IsWindows())
        {
            return;
        }

        // A subfolder is used so that the store creates it itself and its mode comes from the
        // store, not from the temporary folder helper.
        var folder = _folder.Combine("data");
        var prefs = new JsonFilePreferences(folder);
        prefs.SetString("k", "v");
        prefs.Save();

        Assert.Equal(OwnerOnlyFiles.FolderMode, File.GetUnixFileMode(folder));
        Assert.Equal(OwnerOnlyFiles.FileMode, File.GetUnixFileMode(prefs.FilePath));

        File.SetUnixFileMode(prefs.FilePath, OwnerOnlyFiles.FileMode | UnixFileMode.GroupRead | UnixFileMode.OtherRead);
        File.SetUnixFileMode(folder, OwnerOnlyFiles.FolderMode | UnixFileMode.GroupRead | UnixFileMode.GroupExecute | UnixFileMode.OtherRead | UnixFileMode.OtherExecute);
        // Opening the store is enough to narrow both modes; no save follows before they are
        // checked.
        var reopened = new JsonFilePreferences(folder);

        Assert.Equal("v", reopened.GetString("k"));
        Assert.Equal(OwnerOnlyFiles.FolderMode, File.GetUnixFileMode(folder));
        Assert.Equal(OwnerOnlyFiles.FileMode, File.GetUnixFileMode(prefs.FilePath));
    }

    [Fact]
    public void TwoDamagedFilesInARow_AreBothKept()
    {
        File.WriteAllText(PrefsFile, "first damage");
        var first = new JsonFilePreferences(_folder.Path).DamagedFilePath;
        File.WriteAllText(PrefsFile, "second damage");
        // The two loads may happen within moments of each other, so the name of the damaged copy
        // has to be unique or the second would overwrite the first.
        var second = new JsonFilePreferences(_folder.Path).DamagedFilePath;

        Assert.NotEqual(first, second);
        Assert.Equal("first damage", File.ReadAllText(first!));
        Assert.Equal("second damage", File.ReadAllText(second!));
    }

    [Fact]
    public void FileNameWithAFolder_IsRefused()
    {
        // The name must be a plain file name. A path such as this one would place the file outside
        // the given folder.
        Assert.Throws<ArgumentException>(() => new JsonFilePreferences(_folder.Path, "../escape.json"));
    }

    /// <summary>Writes the first few bytes of the document to the real file, then fails like a full disk.</summary>
    private sealed class FailingAfterPartialWriteStream(string path) : Stream
    {
        /// <summary>
        /// CreateNew fails if the path exists, so the partial file on disk is certain to come from
        /// this stream.
        /// </summary>
        private readonly FileStream _file = new(path, FileMode.CreateNew);

        public override bool CanRead => false;

        public override bool CanSeek => false;

        public override bool CanWrite => true;

        public override long Length => _file.Length;

        public override long Position
        {
            get => _file.Position;
            set => throw new NotSupportedException();
        }

        public override void Write(byte[] buffer, int offset, int count)
        {
            // At most 4 bytes get through, and flushing pushes them out of the buffer, so a real
            // partial file exists when the exception is thrown.
            _file.Write(buffer, offset, Math.Min(4, count));
            _file.Flush();
            // The failure test looks for this message in the console error, so the two texts must
            // match.
            throw new IOException("No space left on device");
        }

        public override void Flush() => _file.Flush();

        public override int Read(byte[] buffer, int offset, int count) => throw new NotSupportedException();

        public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();

        public override void SetLength(long value) => throw new NotSupportedException();

        protected override void Dispose(bool disposing)
        {
            if (disposing)
            {
                // Closing the inner file releases its handle. On Windows the store could not
                // delete the partial file while it was still open.
                _file.Dispose();
            }

            base.Dispose(disposing);
        }
    }
}
