/*
 * Lets callers copy and paste text through whichever clipboard the host supplies.
 */
namespace Pellora.Engine.Platform;

/// <summary>Plain-text clipboard.</summary>
public interface IClipboard
{
    string Text { get; set; }
}
