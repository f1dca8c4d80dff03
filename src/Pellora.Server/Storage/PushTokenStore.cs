using System.Globalization;
using System.Text.Json;

namespace Pellora.Server.Storage;

/// <summary>Push tokens per device, kept in one JSON file in the data folder and rewritten atomically on each change.</summary>
internal sealed class PushTokenStore
{
    public const string FileName = "push-tokens.json";

    private readonly string _path;
    private readonly Lock _gate = new();
    private readonly Dictionary<string, PushRegistration> _tokens;

    public PushTokenStore(string dataFolder)
    {
        _path = Path.Combine(dataFolder, FileName);
        _tokens = Load(_path);
    }

    public void Register(string deviceId, PushRegistration registration)
    {
        lock (_gate)
        {
            _tokens[deviceId] = registration;
            AtomicFile.WriteAllText(_path, JsonSerializer.Serialize(_tokens, ServerJson.Options));
        }
    }

    public PushRegistration? Find(string deviceId)
    {
        lock (_gate)
        {
            return _tokens.GetValueOrDefault(deviceId);
        }
    }

    private static Dictionary<string, PushRegistration> Load(string path)
    {
        if (!File.Exists(path))
        {
            return new(StringComparer.Ordinal);
        }

        try
        {
            var stored = JsonSerializer.Deserialize<Dictionary<string, PushRegistration>>(File.ReadAllText(path), ServerJson.Options);
            return new(stored ?? [], StringComparer.Ordinal);
        }
        catch (JsonException)
        {
            // Keep the damaged file aside for a look rather than overwrite it on the next registration.
            File.Move(path, path + ".damaged-" + DateTime.UtcNow.Ticks.ToString(CultureInfo.InvariantCulture), overwrite: true);
            return new(StringComparer.Ordinal);
        }
    }
}
