using System.Globalization;
using Pellora.App.Core;
using Pellora.Engine.Objects;

namespace Pellora.App.UI;

/// <summary>
/// Receives the soft keyboard's show and hide messages from the Java layer (addressed to the object
/// "KeypadGameObject") and turns them into "InputUp" with the keyboard height in pixels, or "InputDown".
/// </summary>
public sealed class KeypadGameObject : Behaviour
{
    public const string ObjectName = "KeypadGameObject";

    private static KeypadGameObject? _instance;

    static KeypadGameObject()
    {
        AppReset.Register(() => _instance = null);
    }

    /// <summary>The receiver, made on first use on a persistent object named "KeypadGameObject".</summary>
#pragma warning disable CA1000 // Reached as KeypadGameObject.Instance like the app's other managers.
    public static KeypadGameObject Instance
#pragma warning restore CA1000
    {
        get
        {
            if (_instance is null || !_instance.IsAlive)
            {
                var host = new GameObject(ObjectName) { KeepAcrossScenes = true };
                _instance = host.AddComponent<KeypadGameObject>();
            }

            return _instance;
        }
    }

    /// <summary>"1_{height}": the keyboard opened, "InputUp" with the height; "0": it closed, "InputDown"; anything else: nothing.</summary>
    public void OnKeypadShowHide(string? message)
    {
        var parts = (message ?? "").Split('_');
        switch (parts[0])
        {
            case "1":
                if (parts.Length > 1 && float.TryParse(parts[1], NumberStyles.Float, CultureInfo.InvariantCulture, out var height) && float.IsFinite(height))
                {
                    EventCenter.Instance.Broadcast(Events.InputUp, height);
                }

                break;
            case "0":
                EventCenter.Instance.Broadcast(Events.InputDown);
                break;
        }
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(_instance, this))
        {
            _instance = null;
        }
    }
}
