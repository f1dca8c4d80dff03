using Pellora.App.Core;
using Pellora.App.Platform.Bridge.Java;
using Pellora.Engine.Objects;

namespace Pellora.App.Platform.Bridge;

/// <summary>
/// The bridge to the host application's Java layer. Every caller in the app reaches the bridge through
/// <see cref="Instance"/>. Guarded operations answer a fixed off-phone result without touching Java when the app
/// does not run on Android; the others always call Java. Desktop editor runs get <see cref="NativeVexoHelper"/>
/// in this bridge's place.
/// </summary>
public partial class NativeAndroidHelper : Behaviour, INativeHelper
{
    public const string Tag = "NativeAndroidHelper";

    /// <summary>The Java class of static methods published by the host application's player package.</summary>
    public const string AndroidClassName = "com.pellora.app.player.NativeApi";

    private static readonly object SyncRoot = new();
    private static NativeAndroidHelper? _instance;
    private static IJavaClass? _androidJavaObject;
    private static ToSByte? _toSByte;

    static NativeAndroidHelper()
    {
        AppReset.Register(() =>
        {
            _instance = null;
            _androidJavaObject = null;
            _toSByte = null;
        });
    }

    /// <summary>
    /// The single bridge, created on first use on a persistent object named "NativeAndroidHelper". A bridge whose
    /// object was destroyed counts as absent and is created again, with a new Java class handle.
    /// </summary>
    public static NativeAndroidHelper Instance
    {
        get
        {
            if (RunningPlatform.IsDesktopEditor)
            {
                return NativeVexoHelper.Instance;
            }

            if (IsLive(_instance))
            {
                return _instance!;
            }

            lock (SyncRoot)
            {
                if (!IsLive(_instance))
                {
                    var owner = new GameObject(nameof(NativeAndroidHelper));
                    var helper = owner.AddComponent<NativeAndroidHelper>();
                    DontDestroyOnLoad(owner);
                    _androidJavaObject = JavaClasses.Connect(AndroidClassName);
                    _instance = helper;
                }

                return _instance!;
            }
        }
    }

    /// <summary>Off the phone every guarded operation answers without calling Java.</summary>
    private static bool OffPhone => !RunningPlatform.IsAndroid;

    private static IJavaClass Java =>
        _androidJavaObject ?? throw new InvalidOperationException("The bridge was not created through NativeAndroidHelper.Instance.");

    /// <summary>The engine's own absence test: a component whose object was destroyed counts as absent.</summary>
    private protected static bool IsLive(EngineObject? component) => component is not null && component.IsAlive;
}
