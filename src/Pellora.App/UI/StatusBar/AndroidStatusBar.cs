/*
 * Turns two requests, a status-bar mode and a dimmed switch, into two bit masks for the Android
 * window. Each public setter stores its request and calls ApplyStatusBar, which rebuilds both
 * masks from the stored fields and hands them to SetWindowFlags and SetSystemUiVisibility; these
 * compare, remember and post through Activity. All state is static, and the public members run
 * EnsureInitialised before they touch it. An Activity has to be plugged in before that first use,
 * and again after an app reset, because values already remembered are not posted a second time.
 */
using Pellora.App.Core;
using Pellora.App.Platform;

namespace Pellora.App.UI.StatusBar;

/// <summary>
/// Computes the Android window flags and system-UI visibility for a requested status-bar mode and applies them on
/// the Android UI thread, sending each value only when it changed. Off Android requests are stored and nothing
/// is applied. The state is set up on first use.
/// </summary>
public static class AndroidStatusBar
{
    public const uint DEFAULT_BACKGROUND_COLOR = 0xFF000000;

    public const int WINDOW_FLAG_FULLSCREEN = 0x400;
    public const int WINDOW_FLAG_FORCE_NOT_FULLSCREEN = 0x800;
    public const int WINDOW_FLAG_LAYOUT_IN_SCREEN = 0x100;
    public const int WINDOW_FLAG_TRANSLUCENT_STATUS = 0x4000000;
    public const int WINDOW_FLAG_TRANSLUCENT_NAVIGATION = 0x8000000;
    /// <summary>
    /// The literal is above int.MaxValue, so the constant needs unchecked; the result is
    /// int.MinValue, with only the top bit set.
    /// </summary>
    public const int WINDOW_FLAG_DRAWS_SYSTEM_BAR_BACKGROUNDS = unchecked((int)0x80000000);

    public const int VIEW_SYSTEM_UI_FLAG_VISIBLE = 0;
    public const int VIEW_SYSTEM_UI_FLAG_LOW_PROFILE = 1;
    public const int VIEW_SYSTEM_UI_FLAG_HIDE_NAVIGATION = 2;
    public const int VIEW_SYSTEM_UI_FLAG_FULLSCREEN = 4;
    public const int VIEW_SYSTEM_UI_FLAG_LAYOUT_STABLE = 0x100;
    public const int VIEW_SYSTEM_UI_FLAG_LAYOUT_HIDE_NAVIGATION = 0x200;
    public const int VIEW_SYSTEM_UI_FLAG_LAYOUT_FULLSCREEN = 0x400;

    private static bool initialised;
    private static StatusBarState _statusBarState;
    private static uint _statusBarColor;
    /// <summary>
    /// Remembers whether the last visible mode was translucent, so that Hidden can keep that flag;
    /// Hidden itself leaves it unchanged.
    /// </summary>
    private static bool _isStatusBarTranslucent;
    private static bool _dimmed;
    private static int flagsValue;
    private static int systemUiVisibilityValue;

    static AndroidStatusBar()
    {
        // A reset only clears the marker and drops the window; the other fields return to their
        // defaults when the next use runs EnsureInitialised.
        AppReset.Register(() =>
        {
            initialised = false;
            Activity = new AbsentActivityWindow();
        });
    }

    /// <summary>The current activity's window; this build has no Java layer behind it unless one is plugged in.</summary>
    internal static IAndroidActivityWindow Activity { get; set; } = new AbsentActivityWindow();

    /// <summary>The requested mode.</summary>
    public static StatusBarState State
    {
        get
        {
            EnsureInitialised();
            return _statusBarState;
        }
    }

    /// <summary>Window flags last sent to Android.</summary>
    public static int FlagsValue
    {
        get
        {
            EnsureInitialised();
            return flagsValue;
        }
    }

    /// <summary>System-UI visibility last sent to Android.</summary>
    public static int SystemUiVisibilityValue
    {
        get
        {
            EnsureInitialised();
            return systemUiVisibilityValue;
        }
    }

    public static void SetStatusBarState(StatusBarState state)
    {
        EnsureInitialised();
        if (state == _statusBarState)
        {
            return;
        }

        // Stored before applying, because ApplyStatusBar takes no arguments and reads the field.
        _statusBarState = state;
        ApplyStatusBar();
    }

    public static void SetDimmed(bool dimmed)
    {
        EnsureInitialised();
        if (dimmed == _dimmed)
        {
            return;
        }

        _dimmed = dimmed;
        ApplyStatusBar();
    }

    private static void EnsureInitialised()
    {
        if (initialised)
        {
            return;
        }

        // Set before the work below, so a call that comes back here during set-up returns at once.
        initialised = true;
        _statusBarState = StatusBarState.Unknown;
        _statusBarColor = DEFAULT_BACKGROUND_COLOR;
        _isStatusBarTranslucent = false;
        _dimmed = false;
        flagsValue = 0;
        systemUiVisibilityValue = 0;
        // With Unknown, no dimming and the default colour, both masks come out as 0 and match the
        // stored zeros, so this posts neither; it only clears FullScreen when that is set.
        ApplyStatusBar();
        if (RunningPlatform.IsAndroid)
        {
            // The cast keeps the bits: 0xFF000000 is passed as -16777216.
            RunOnUiThread(() => Activity.SetStatusBarColor(unchecked((int)_statusBarColor)));
        }
    }

    /// <summary>
    /// Rebuilds both masks from nothing on each call, so no bit of the previous mode survives.
    /// VisibleOverContent gives flags 0x900 and visibility 0x400, or 0x401 when dimmed. Unknown
    /// matches no case and adds nothing.
    /// </summary>
    private static void ApplyStatusBar()
    {
        if (!RunningPlatform.IsAndroid)
        {
            return;
        }

        var systemUi = _dimmed ? VIEW_SYSTEM_UI_FLAG_LOW_PROFILE : VIEW_SYSTEM_UI_FLAG_VISIBLE;
        var flags = _statusBarColor == DEFAULT_BACKGROUND_COLOR ? 0 : WINDOW_FLAG_DRAWS_SYSTEM_BAR_BACKGROUNDS;
        switch (_statusBarState)
        {
            case StatusBarState.Visible:
                _isStatusBarTranslucent = false;
                flags |= WINDOW_FLAG_FORCE_NOT_FULLSCREEN;
                break;
            case StatusBarState.VisibleOverContent:
                _isStatusBarTranslucent = false;
                flags |= WINDOW_FLAG_FORCE_NOT_FULLSCREEN | WINDOW_FLAG_LAYOUT_IN_SCREEN;
                systemUi |= VIEW_SYSTEM_UI_FLAG_LAYOUT_FULLSCREEN;
                break;
            case StatusBarState.TranslucentOverContent:
                _isStatusBarTranslucent = true;
                flags |= WINDOW_FLAG_FORCE_NOT_FULLSCREEN | WINDOW_FLAG_LAYOUT_IN_SCREEN | WINDOW_FLAG_TRANSLUCENT_STATUS;
                systemUi |= VIEW_SYSTEM_UI_FLAG_LAYOUT_FULLSCREEN;
                break;
            case StatusBarState.Hidden:
                flags |= WINDOW_FLAG_FULLSCREEN | WINDOW_FLAG_LAYOUT_IN_SCREEN;
                // After TranslucentOverContent the flags become 0x4000500; after Visible they are
                // 0x500.
                if (_isStatusBarTranslucent)
                {
                    flags |= WINDOW_FLAG_TRANSLUCENT_STATUS;
                }

                break;
        }

        if (Activity.FullScreen)
        {
            Activity.FullScreen = false;
        }

        SetWindowFlags(flags);
        SetSystemUiVisibility(systemUi);
    }

    /// <summary>
    /// The mask -1 covers all 32 bits, so the new flags replace the old set and bits missing from
    /// it are cleared.
    /// </summary>
    private static void SetWindowFlags(int flags)
    {
        if (flags == flagsValue)
        {
            return;
        }

        flagsValue = flags;

        // The runnable reads the stored value when it runs, as the UI thread sees it then.
        RunOnUiThread(() => Activity.SetFlags(flagsValue, -1));
    }

    private static void SetSystemUiVisibility(int value)
    {
        if (value == systemUiVisibilityValue)
        {
            return;
        }

        // Stored before posting, since the action reads the field; if two changes are queued
        // before it runs, both send the newer value.
        systemUiVisibilityValue = value;
        RunOnUiThread(() => Activity.SetSystemUiVisibility(systemUiVisibilityValue));
    }

    private static void RunOnUiThread(Action action) => Activity.RunOnUiThread(action);
}
