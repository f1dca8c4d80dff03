using Pellora.App.Core;

namespace Pellora.App.Platform.Logging;

/// <summary>The logger app code calls: joins its parts into one line behind a level prefix.</summary>
public sealed class ULog : Singleton<ULog>
{
    public const string Tag = "ULog";

    private const string InfoPrefix = Tag + "[INFO]: ";
    private const string ErrorPrefix = Tag + "[ERROR]: ";
    private const string ExceptionPrefix = Tag + "[Exception]: ";

    public static void Info(params object?[]? parts) => PlatformLog.Info(BuildMessage(InfoPrefix, parts));

    public static void Error(params object?[]? parts) => PlatformLog.Error(BuildMessage(ErrorPrefix, parts));

    /// <summary>
    /// Writes the message at error level. The exception is accepted but not written: callers put what they
    /// want of it into the message.
    /// </summary>
    public static void Exception(string? message, Exception? e)
    {
        _ = e;
        PlatformLog.Error(BuildMessage(ExceptionPrefix, [message]));
    }

    /// <summary>The prefix followed by every part's text form, without separators; null parts add nothing.</summary>
    internal static string BuildMessage(string prefix, object?[]? parts)
    {
        if (parts is null || parts.Length == 0)
        {
            return prefix;
        }

        var texts = new string?[parts.Length + 1];
        texts[0] = prefix;
        for (var i = 0; i < parts.Length; i++)
        {
            texts[i + 1] = PlatformLog.TextOf(parts[i]);
        }

        return Utils.ConcatStrings(texts);
    }
}
