namespace Pellora.Engine.Audio;

/// <summary>
/// Where audio sources send their clips. The desktop host plays them on the sound device; without a
/// device (tests, machines with no sound) the null output is used and nothing fails.
/// </summary>
public interface IAudioOutput
{
    /// <summary>Starts a clip; several voices of one clip may play at once.</summary>
    IAudioVoice Play(AudioClip clip, float volume, bool loop);
}
