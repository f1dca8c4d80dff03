using Pellora.App.Core;
using Pellora.App.Platform.Logging;
using Pellora.App.Storage.Sqlite;
using Pellora.Engine.Core;
using Pellora.Engine.Objects;
using Pellora.Engine.Platform;

namespace Pellora.App.Platform.Bridge;

/// <summary>
/// The bridge of desktop editor runs, where no Java layer exists: chat tables in a SQLite file of its own,
/// ad and attribution SDKs simulated by answering the ad manager at once, gallery images written to a folder
/// of the app's data, fixed answers for everything else. It takes the Android bridge's place, so every caller's
/// <see cref="NativeAndroidHelper.Instance"/> reaches it.
/// </summary>
public partial class NativeVexoHelper : NativeAndroidHelper
{
    public const string ChatDbFileName = "/chat.db";
    public const string SavedImagesFolder = "SavedImages";

    private static readonly object SyncRoot = new();
    private static NativeVexoHelper? _instance;

    private SqlTableHelper? _sqlDbCommand;
    private string dbPath = string.Empty;

    static NativeVexoHelper()
    {
        AppReset.Register(() => _instance = null);
    }

    /// <summary>The single desktop bridge, created on first use on a persistent object named "NativeVexoHelper".</summary>
    public static new NativeVexoHelper Instance
    {
        get
        {
            if (IsLive(_instance))
            {
                return _instance!;
            }

            lock (SyncRoot)
            {
                if (!IsLive(_instance))
                {
                    var owner = new GameObject(nameof(NativeVexoHelper));
                    var helper = owner.AddComponent<NativeVexoHelper>();
                    DontDestroyOnLoad(owner);
                    _instance = helper;

                    // Opened once the bridge is reachable: opening logs, and the first log line asks the bridge.
                    helper.OpenDatabase();
                }

                return _instance!;
            }
        }
    }

    /// <summary>The chat database file: the persistent-data folder followed by "/chat.db".</summary>
    public string DbPath => dbPath;

    /// <summary>True in the Windows, macOS and Linux editors, which desktop runs play.</summary>
    private static bool IsEditor =>
        RunningPlatform.Current is RuntimePlatform.WindowsEditor or RuntimePlatform.OSXEditor or RuntimePlatform.LinuxEditor;

    private SqlTableHelper Db =>
        _sqlDbCommand ?? throw new InvalidOperationException("The desktop bridge has no chat database: it was not created through NativeVexoHelper.Instance, or it has been destroyed.");

    protected override void OnDestroy()
    {
        _sqlDbCommand?.Dispose();
        _sqlDbCommand = null;
        base.OnDestroy();
    }

    private void OpenDatabase()
    {
        dbPath = EngineRuntime.Current.Services.Paths.PersistentDataPath + ChatDbFileName;
        if (_sqlDbCommand is not null)
        {
            return;
        }

        ULog.Info("vexoVersion: ", AppVersion);
        ULog.Info("dbPath: ", dbPath);
        _sqlDbCommand = new SqlTableHelper(dbPath);
    }
}
