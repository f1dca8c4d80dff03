using System.Text;

namespace Pellora.Engine.Input;

/// <summary>
/// Key state as behaviours read it. Hosts inject presses, releases and typed text between frames;
/// the "this frame" state is cleared by the frame loop at the end of each frame.
/// </summary>
public sealed class KeyboardInput
{
    private readonly HashSet<Key> _held = [];
    private readonly HashSet<Key> _downThisFrame = [];
    private readonly HashSet<Key> _upThisFrame = [];
    private readonly StringBuilder _typed = new();

    /// <summary>True in the frame in which the key went down.</summary>
    public bool GetKeyDown(Key key) => _downThisFrame.Contains(key);

    /// <summary>True in the frame in which the key was released.</summary>
    public bool GetKeyUp(Key key) => _upThisFrame.Contains(key);

    /// <summary>True while the key is held.</summary>
    public bool GetKey(Key key) => _held.Contains(key);

    public bool Shift => _held.Contains(Key.LeftShift) || _held.Contains(Key.RightShift);

    public bool Control => _held.Contains(Key.LeftControl) || _held.Contains(Key.RightControl);

    /// <summary>The back key (Escape) went down this frame.</summary>
    public bool BackPressedThisFrame => GetKeyDown(Key.Escape);

    /// <summary>Characters typed this frame, in order.</summary>
    public string TypedText => _typed.ToString();

    public void PressKey(Key key)
    {
        if (_held.Add(key))
        {
            _downThisFrame.Add(key);
        }
    }

    public void ReleaseKey(Key key)
    {
        if (_held.Remove(key))
        {
            _upThisFrame.Add(key);
        }
    }

    public void TypeText(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        _typed.Append(text);
    }

    /// <summary>Forgets every held key, e.g. when the window loses focus.</summary>
    public void ReleaseAll()
    {
        foreach (var key in _held)
        {
            _upThisFrame.Add(key);
        }

        _held.Clear();
    }

    internal void EndFrame()
    {
        _downThisFrame.Clear();
        _upThisFrame.Clear();
        _typed.Clear();
    }
}
