/*
 * Turns engine clips into device sounds and tracks each playing voice until its native memory can
 * be freed. Play fetches or loads the clip's sound, makes an alias of it and adds a voice to the
 * list that Update walks. Callers only mark a voice stopped through its handle; the alias itself
 * is freed later, by Update or Dispose. Playback therefore depends on Update running regularly,
 * both to repeat loops and to release ended voices.
 */
using System.Runtime.CompilerServices;
using Pellora.Engine.Audio;
using Raylib_cs;

namespace Pellora.Desktop.Audio;

/// <summary>
/// Plays clips on the sound device. Each clip is loaded once; every play gets its own alias of the loaded
/// sound so one clip can sound several times at once. Looping voices are restarted by <see cref="Update"/>,
/// which the host calls once a frame.
/// </summary>
public sealed class RaylibAudioOutput : IAudioOutput, IDisposable
{
    private readonly ConditionalWeakTable<AudioClip, LoadedSound> _sounds = [];
    /// <summary>
    /// Holds the loaded sounds strongly, since an entry in the weak table can vanish with its clip;
    /// Dispose unloads from this list.
    /// </summary>
    private readonly List<LoadedSound> _loaded = [];
    private readonly List<Voice> _voices = [];
    private bool _disposed;

    private RaylibAudioOutput()
    {
    }

    /// <summary>Opens the sound device; without one the silent output is returned and nothing fails.</summary>
    public static IAudioOutput Open(Action<string> log)
    {
        ArgumentNullException.ThrowIfNull(log);
        Raylib.InitAudioDevice();
        if (!Raylib.IsAudioDeviceReady())
        {
            log("No sound device: sounds stay silent.");
            return new NullAudioOutput();
        }

        return new RaylibAudioOutput();
    }

    public IAudioVoice Play(AudioClip clip, float volume, bool loop)
    {
        ArgumentNullException.ThrowIfNull(clip);
        ObjectDisposedException.ThrowIf(_disposed, this);
        var loaded = _sounds.GetValue(clip, Load);
        // The initializer sets the volume before PlaySound, so the first samples already have the
        // requested level.
        var voice = new Voice(Raylib.LoadSoundAlias(loaded.Sound), loop) { Volume = volume };
        Raylib.PlaySound(voice.Sound);
        _voices.Add(voice);
        return voice;
    }

    /// <summary>Restarts looping voices that reached their end and frees finished ones.</summary>
    public void Update()
    {
        // Runs backwards so that RemoveAt shifts only voices already visited.
        for (var i = _voices.Count - 1; i >= 0; i--)
        {
            var voice = _voices[i];
            if (voice.Stopped || !Raylib.IsSoundPlaying(voice.Sound))
            {
                if (voice.Loop && !voice.Stopped)
                {
                    Raylib.PlaySound(voice.Sound);
                    continue;
                }

                voice.Finish();
                _voices.RemoveAt(i);
            }
        }
    }

    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }

        _disposed = true;
        // Aliases go before the sounds whose sample data they share, and the device closes last.
        foreach (var voice in _voices)
        {
            voice.Finish();
        }

        foreach (var loaded in _loaded)
        {
            Raylib.UnloadSound(loaded.Sound);
        }

        Raylib.CloseAudioDevice();
    }

    private LoadedSound Load(AudioClip clip)
    {
        // The wave is native memory that the sound copies from, so it is released whether or not
        // loading succeeds.
        var wave = Raylib.LoadWaveFromMemory(".wav", WavDecoder.EncodePcm16(clip.ToPcm16(), clip.Channels, clip.SampleRate));
        try
        {
            var loaded = new LoadedSound(Raylib.LoadSoundFromWave(wave));
            _loaded.Add(loaded);
            return loaded;
        }
        finally
        {
            Raylib.UnloadWave(wave);
        }
    }

    private sealed record LoadedSound(Sound Sound);

    private sealed class Voice(Sound sound, bool loop) : IAudioVoice
    {
        private bool _finished;
        private float _volume = 1;

        public Sound Sound { get; } = sound;

        public bool Loop { get; } = loop;

        public bool Stopped { get; private set; }

        /// <summary>
        /// A looping voice still counts as playing in the gap between its end and the restart by
        /// Update.
        /// </summary>
        public bool IsPlaying => !_finished && !Stopped && (Loop || Raylib.IsSoundPlaying(Sound));

        public float Volume
        {
            get => _volume;
            set
            {
                // Out-of-range values are clamped, so 1.5 plays as 1; after Finish the value is
                // only stored, because the alias is gone.
                _volume = Math.Clamp(value, 0, 1);
                if (!_finished)
                {
                    Raylib.SetSoundVolume(Sound, _volume);
                }
            }
        }

        public void Stop()
        {
            if (!_finished && !Stopped)
            {
                Raylib.StopSound(Sound);
            }

            Stopped = true;
        }

        public void Finish()
        {
            if (_finished)
            {
                return;
            }

            // Set first, so a repeated call cannot unload the alias twice.
            _finished = true;
            Raylib.StopSound(Sound);
            Raylib.UnloadSoundAlias(Sound);
        }
    }
}
