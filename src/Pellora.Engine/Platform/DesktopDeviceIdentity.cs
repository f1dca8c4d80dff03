using Pellora.Engine.Diagnostics;

namespace Pellora.Engine.Platform;

/// <summary>
/// A desktop has no device identifier of its own: one is made on first use and kept in the data folder,
/// so every later run reports the same text.
/// </summary>
internal static class DesktopDeviceIdentity
{
    public const string FileName = "device-unique-id";

    public static string LoadOrCreate(string dataFolder)
    {
        var path = Path.Combine(dataFolder, FileName);
        if (TryRead(path, out var existing))
        {
            return existing;
        }

        var created = Guid.NewGuid().ToString("N");
        var temporary = path + ".tmp-" + Guid.NewGuid().ToString("N");
        try
        {
            OwnerOnlyFiles.WriteAllBytes(temporary, System.Text.Encoding.UTF8.GetBytes(created));
            File.Move(temporary, path, overwrite: true);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // Still usable for this run; the next run tries to store one again.
            EngineConsole.Error($"Could not store the device identifier in {path}: {ex.Message}");
            try
            {
                File.Delete(temporary);
            }
            catch (Exception cleanup) when (cleanup is IOException or UnauthorizedAccessException)
            {
                EngineConsole.Error($"Could not remove {temporary}: {cleanup.Message}");
            }
        }

        return created;
    }

    private static bool TryRead(string path, out string identifier)
    {
        identifier = string.Empty;
        try
        {
            if (!File.Exists(path))
            {
                return false;
            }

            var text = File.ReadAllText(path).Trim();
            if (text.Length != 32 || !text.All(char.IsAsciiHexDigitLower))
            {
                EngineConsole.Error($"Ignoring malformed device identifier file {path}; a new one is made.");
                return false;
            }

            identifier = text;
            OwnerOnlyFiles.Narrow(path);
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            EngineConsole.Error($"Could not read the device identifier file {path}: {ex.Message}");
            return false;
        }
    }
}
