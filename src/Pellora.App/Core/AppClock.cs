
namespace Pellora.App.Core;

/// <summary>
/// The app's source of wall-clock time (time stamps, day boundaries, background time). Tests swap in a clock
/// they can set; game time (delays, ticks) comes from the engine instead.
/// </summary>
internal static class AppClock
{
    static AppClock()
    {
        AppReset.Register(() => Time = TimeProvider.System);
    }

    public static TimeProvider Time { get; set; } = TimeProvider.System;

    public static DateTime UtcNow => Time.GetUtcNow().UtcDateTime;
}
