namespace Pellora.Engine.Audio;

/// <summary>
/// Plays nothing. Its voices report playing until stopped; an <see cref="AudioSource"/> ends them when
/// the clip's length has passed in game time, so pooled sources free up as they would with sound.
/// </summary>
public sealed class NullAudioOutput : IAudioOutput
{
    /// <summary>Clips handed to this output, in order (for tests).</summary>
    public IList<AudioClip> Played { get; } = new List<AudioClip>();

    public IAudioVoice Play(AudioClip clip, float volume, bool loop)
    {
        ArgumentNullException.ThrowIfNull(clip);
        Played.Add(clip);
        return new SilentVoice { Volume = volume };
    }

    private sealed class SilentVoice : IAudioVoice
    {
        public bool IsPlaying { get; private set; } = true;

        public float Volume { get; set; }

        public void Stop() => IsPlaying = false;
    }
}
