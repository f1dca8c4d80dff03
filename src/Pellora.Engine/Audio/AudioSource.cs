using Pellora.Engine.Objects;

namespace Pellora.Engine.Audio;

/// <summary>
/// Plays a clip on the runtime's audio output. A source counts as playing from <see cref="Play"/> until
/// the clip's length has passed in game time (forever when looping), it is stopped, or it is disabled.
/// Without a clip, playing does nothing.
/// </summary>
public sealed class AudioSource : Behaviour
{
    private IAudioVoice? _voice;
    private float _startedAt;
    private float _volume = 1f;

    public AudioClip? Clip { get; set; }

    public bool Loop { get; set; }

    /// <summary>0..1; applies to the sound playing now too.</summary>
    public float Volume
    {
        get => _volume;
        set
        {
            _volume = Math.Clamp(value, 0f, 1f);
            if (_voice != null)
            {
                _voice.Volume = _volume;
            }
        }
    }

    public bool IsPlaying
    {
        get
        {
            if (_voice is null || !_voice.IsPlaying)
            {
                return false;
            }

            return Loop || Clip is null || Runtime.Time.Time - _startedAt < Clip.Length;
        }
    }

    /// <summary>Starts the clip from its beginning (stopping what this source played before).</summary>
    public void Play()
    {
        Stop();
        if (Clip is null || !IsActiveAndEnabled)
        {
            return;
        }

        _voice = AudioOutputs.Of(Runtime).Play(Clip, _volume, Loop);
        _startedAt = Runtime.Time.Time;
    }

    public void Stop()
    {
        _voice?.Stop();
        _voice = null;
    }

    protected override void Update()
    {
        // Release the device's voice once the clip is over.
        if (_voice != null && !IsPlaying)
        {
            Stop();
        }
    }

    protected override void OnDisable() => Stop();

    protected override void OnDestroy() => Stop();
}
