using System.Text;
using System.Text.Json;

namespace Pellora.Server.Storage;

/// <summary>Feedback kept in the data folder, one JSON object a line; appending never rewrites what is there.</summary>
internal sealed class FeedbackLog
{
    public const string FileName = "feedback.jsonl";

    private readonly string _path;
    private readonly Lock _gate = new();

    public FeedbackLog(string dataFolder) => _path = Path.Combine(dataFolder, FileName);

    public string FilePath => _path;

    public void Append(FeedbackEntry entry)
    {
        var line = JsonSerializer.Serialize(entry, ServerJson.Options) + "\n";
        lock (_gate)
        {
            using var stream = new FileStream(_path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.Read);
            if (stream.Length > 0)
            {
                // A crash mid-write leaves a line without its end; start on a fresh line so this entry stays whole.
                stream.Seek(-1, SeekOrigin.End);
                if (stream.ReadByte() != '\n')
                {
                    stream.WriteByte((byte)'\n');
                }
            }

            stream.Seek(0, SeekOrigin.End);
            stream.Write(Encoding.UTF8.GetBytes(line));
            stream.Flush(true);
        }
    }

    /// <summary>Every entry kept so far; a damaged line (a crash mid-write) is skipped, not fatal.</summary>
    public List<FeedbackEntry> ReadAll()
    {
        lock (_gate)
        {
            if (!File.Exists(_path))
            {
                return [];
            }

            var entries = new List<FeedbackEntry>();
            foreach (var line in File.ReadLines(_path).Where(l => l.Length > 0))
            {
                try
                {
                    if (JsonSerializer.Deserialize<FeedbackEntry>(line, ServerJson.Options) is { } entry)
                    {
                        entries.Add(entry);
                    }
                }
                catch (JsonException)
                {
                    // A half-written last line after a crash; the lines before it stand.
                }
            }

            return entries;
        }
    }
}
