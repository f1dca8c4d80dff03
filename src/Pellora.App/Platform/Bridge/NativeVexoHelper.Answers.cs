using Pellora.App.Core;
using Pellora.App.Platform.Logging;
using Pellora.Engine.Core;

namespace Pellora.App.Platform.Bridge;

/// <summary>Fixed answers, the sample device record, logging and the editor services.</summary>
public partial class NativeVexoHelper
{
    public override string? GetVersionName() => AppVersion;

    public override string? GetChannelName() => "dev";

    public override string? GetBrand() => "vexo";

    public override int GetSdkInt() => 0;

    public override string? GetGaid() => EngineDeviceId;

    public override string? GetZoneId() => "Asia/Shanghai";

    public override string? GetLang() => GetSystemLang();

    public override string? GetCountryCode() => RegionName;

    public override string GetDeviceId() => DeviceIdUtil.GetDeviceId();

    /// <summary>The sample record of an Android phone in the editors, parsed afresh; no record elsewhere.</summary>
    public override Dictionary<string, object?>? GetDeviceInfo() =>
        IsEditor ? DeviceInfoJson.Parse(SampleDeviceRecord.Json) : null;

    public override bool Debug() => true;

    public override bool LogEnabled() => true;

    public override string? Flavor() => "dev";

    public override string? BuildType() => "debug";

    public override bool IsVpnActive() => false;

    public override bool IsDevEnabled() => false;

    public override bool IsRoot() => false;

    public override string? GetSdkVersion() => "1.0.0";

    public override int GetUtcOffset() => 0;

    public override bool GetAdPlayStatus() => false;

    public override void InfoLog(string? tag, string? message) => PlatformLog.Info(tag, message);

    public override void ErrorLog(string? tag, string? message) => PlatformLog.Error(tag, message);

    /// <summary>Puts the text on the system clipboard, in the Windows editor only.</summary>
    public override void CopyTextToClipboard(string? text)
    {
        if (RunningPlatform.IsWindowsEditor)
        {
            EngineRuntime.Current.Services.Clipboard.Text = text ?? string.Empty;
        }
    }

    /// <summary>Shows the text as an in-app toast, in the Windows editor only.</summary>
    public override void ShowToastMsg(string? text)
    {
        if (RunningPlatform.IsWindowsEditor)
        {
            BridgeHooks.ShowToast(text ?? string.Empty);
        }
    }
}
