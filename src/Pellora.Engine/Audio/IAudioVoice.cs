namespace Pellora.Engine.Audio;

/// <summary>One clip playing on an output.</summary>
public interface IAudioVoice
{
    /// <summary>False once the sound ended or was stopped, as far as the device knows.</summary>
    bool IsPlaying { get; }

    float Volume { get; set; }

    void Stop();
}
