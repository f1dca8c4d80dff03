namespace Pellora.Engine.UI;

/// <summary>How a root canvas fits its 750 × 1334 reference to the screen.</summary>
public enum CanvasScaleMode
{
    /// <summary>
    /// 750 units span the screen width; on a screen wider than the phone's proportions the canvas is scaled by
    /// height instead (750 × 1334 units), centred between background bands.
    /// </summary>
    KeepPhoneShape,

    /// <summary>750 units always span the screen width; the canvas is as tall as the screen allows, however short.</summary>
    MatchWidth,
}
