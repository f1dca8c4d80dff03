using System.Globalization;
using Pellora.App.Core;
using Pellora.App.Platform.Bridge;
using Pellora.Engine.Diagnostics;

namespace Pellora.App.Platform.Logging;

/// <summary>
/// The lower logging layer: decides once whether logging is on, then sends each line to the Java log on
/// Android and to the engine console everywhere else. Never reports a failure to its caller.
/// </summary>
public static class PlatformLog
{
    public const string Tag = "VexoLog";

    private static bool? _enableLog;

    static PlatformLog()
    {
        AppReset.Register(() => _enableLog = null);
    }

    /// <summary>
    /// Whether logging is on: the bridge's log switch (asked first), or the build's debug log switch.
    /// Fixed at the first log call for the rest of the run.
    /// </summary>
    public static bool EnableLog => _enableLog ??= ReadSwitch();

    public static void Info(object? message) => Info(null, message);

    public static void Info(string? subTag, object? message) => Write(isError: false, subTag, message);

    public static void Error(object? message) => Error(null, message);

    public static void Error(string? subTag, object? message) => Write(isError: true, subTag, message);

    /// <summary>The text form of a logged value: null gives an empty text, numbers use invariant notation.</summary>
    internal static string TextOf(object? value) => value switch
    {
        null => string.Empty,
        string text => text,
        IFormattable formattable => formattable.ToString(null, CultureInfo.InvariantCulture),
        _ => value.ToString() ?? string.Empty,
    };

    private static bool ReadSwitch()
    {
        bool bridgeSwitch;
        try
        {
            // Outside a running engine there is no bridge; every platform but Android answers true.
            bridgeSwitch = !RunningPlatform.HasEngine || NativeAndroidHelper.Instance.LogEnabled();
        }
#pragma warning disable CA1031 // A failing Java call must not break the caller's log line: the switch falls back.
        catch (Exception)
#pragma warning restore CA1031
        {
            bridgeSwitch = false;
        }

        return bridgeSwitch || AppConfig.DebugLogEnable;
    }

    private static void Write(bool isError, string? subTag, object? message)
    {
        if (!EnableLog)
        {
            return;
        }

        var text = TextOf(message);
        var hasSubTag = !string.IsNullOrWhiteSpace(subTag);
        if (RunningPlatform.IsAndroid)
        {
            WriteToJava(isError, hasSubTag ? Tag + ":" + subTag : Tag, text);
            return;
        }

        var level = isError ? "[ERROR] " : "[INFO] ";
        var line = hasSubTag ? Tag + " [" + subTag + "] " + level + text : Tag + " " + level + text;
        if (isError)
        {
            EngineConsole.Error(line);
        }
        else
        {
            EngineConsole.Info(line);
        }
    }

    private static void WriteToJava(bool isError, string javaTag, string text)
    {
        try
        {
            if (isError)
            {
                NativeAndroidHelper.Instance.ErrorLog(javaTag, text);
            }
            else
            {
                NativeAndroidHelper.Instance.InfoLog(javaTag, text);
            }
        }
#pragma warning disable CA1031 // A log line that the Java layer cannot take is lost; the caller carries on.
        catch (Exception)
#pragma warning restore CA1031
        {
        }
    }
}
