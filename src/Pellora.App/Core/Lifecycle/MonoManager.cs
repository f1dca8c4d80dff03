using System.Collections;
using Pellora.App.Core.UserState;
using Pellora.App.Platform.Logging;
using Pellora.Engine.Objects;
using Pellora.Engine.Routines;

namespace Pellora.App.Core.Lifecycle;

/// <summary>
/// The one engine object that lives for the whole run and hosts the app's routines: the boot sequence, every
/// delayed call and the once-a-second tick that counts online minutes. It also turns the back key into "Esc"
/// and notes the time spent in the background so pending delays can count it.
/// </summary>
public sealed class MonoManager : Behaviour
{
    public const string ObjectName = "MonoManager";

    /// <summary>Every step of a delay counts this much, whatever the frame timing.</summary>
    private const float DelayStep = 0.1f;

    private static MonoManager? instance;

    /// <summary>When the app last went to the background; null when it has not in this run, or the return was handled.</summary>
    public DateTimeOffset? quitTime;

    /// <summary>Whole seconds of the last stay in the background, waiting for the first delay that resumes; 0 when none.</summary>
    public float quitTimeInt;

    static MonoManager()
    {
        AppReset.Register(() => instance = null);
    }

    /// <summary>The host component, made on first use on a persistent object named "MonoManager".</summary>
#pragma warning disable CA1000 // Reached as MonoManager.Instance like the app's other managers.
    public static MonoManager Instance
#pragma warning restore CA1000
    {
        get
        {
            if (instance is null || !instance.IsAlive)
            {
                var host = new GameObject(ObjectName) { KeepAcrossScenes = true };
                instance = host.AddComponent<MonoManager>();
            }

            return instance;
        }
    }

    /// <summary>
    /// Calls <paramref name="callback"/> once <paramref name="seconds"/> of foreground time have been counted in
    /// 0.1 s steps; at once, before returning, when the target is 0 or less.
    /// </summary>
    public Routine Delayed(float seconds, Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        return StartRoutine(DelayRoutine(seconds, callback));
    }

    /// <summary>The same, passing <paramref name="value"/> to the callback.</summary>
    public Routine Delayed<T>(float seconds, Action<T> callback, T value)
    {
        ArgumentNullException.ThrowIfNull(callback);
        return StartRoutine(DelayRoutine(seconds, () => callback(value)));
    }

    /// <summary>The listener of "CheckGuideChat", run after every online minute.</summary>
    public void CheckGuideChat() => GuideChatCheck.Run();

    protected override void Start()
    {
        StartRoutine(TickRoutine());
        EventCenter.Instance.AddListener(Events.CheckGuideChat, CheckGuideChat);
    }

    protected override void Update()
    {
        if (GameObject.Runtime.Keyboard.BackPressedThisFrame)
        {
            EventCenter.Instance.Broadcast(Events.Esc);
        }
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (paused)
        {
            quitTime = AppClock.Time.GetLocalNow();
            return;
        }

        // A resume without a recorded pause (some platforms send one at start) is no return from the background.
        if (quitTime is not { } wentAway)
        {
            return;
        }

        quitTime = null;
        ULog.Info("游戏进入前台");
        var away = Math.Truncate((AppClock.Time.GetLocalNow() - wentAway).TotalSeconds);

        // A clock set back while away must not stretch the pending delays.
        quitTimeInt = (float)Math.Max(0, away);
        CoreHooks.ShowOpenAd();
    }

    protected override void OnApplicationQuit()
    {
        ULog.Info("退出程序");
    }

    protected override void OnDestroy()
    {
        EventCenter.Instance.RemoveListener(Events.CheckGuideChat, CheckGuideChat);
        if (ReferenceEquals(instance, this))
        {
            instance = null;
        }
    }

    private IEnumerator TickRoutine()
    {
        var ticks = 0;
        while (true)
        {
            if (ticks != 0 && ticks % 60 == 0)
            {
                EventCenter.Instance.Broadcast(Events.CountDown_60);
                UserData.Instance.AddOnLineMin();
            }

            if (ticks % 300 == 0)
            {
                EventCenter.Instance.Broadcast(Events.CountDown_300);
            }

            ticks++;
            yield return new WaitForSeconds(1f);
        }
    }

    private IEnumerator DelayRoutine(float target, Action callback)
    {
        var elapsed = 0f;
        while (elapsed < target)
        {
            yield return new WaitForSeconds(DelayStep);

            // The first delay to resume after a return from the background takes all of its seconds.
            if (quitTimeInt != 0)
            {
                elapsed += quitTimeInt;
                quitTimeInt = 0;
            }
            else
            {
                elapsed += DelayStep;
            }
        }

        callback();
    }
}
