/*
 * Checks how an AudioSource starts, times and ends its sound, with a headless host whose game time
 * moves only through Advance. Most cases use the silent output the runtime starts with and read
 * its list of played clips. The last one installs RecordingOutput, which keeps each voice it hands
 * out so that the test can see what the source passed in and whether it stopped the voice.
 */
using Pellora.Engine.Audio;
using Pellora.Engine.Hosting;
using Pellora.Engine.Objects;

namespace Pellora.Engine.Tests.Audio;

public sealed class AudioSourceTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    /// <summary>
    /// 22050 mono samples at 44100 per second last 0.5 seconds.
    /// </summary>
    private readonly AudioClip _halfSecond = new("beep", new float[22050], 1, 44100);

    public void Dispose() => _host.Dispose();

    [Fact]
    public void Plays_for_the_clip_length_in_game_time_on_the_silent_output()
    {
        var source = NewSource();
        source.Clip = _halfSecond;

        source.Play();
        Assert.True(source.IsPlaying);
        // 0.4 seconds is short of the clip's 0.5; the next step brings the total to 0.6, past its
        // end.
        _host.Advance(0.4f);
        Assert.True(source.IsPlaying);
        _host.Advance(0.2f);

        Assert.False(source.IsPlaying);
        Assert.Equal([_halfSecond], ((NullAudioOutput)AudioOutputs.Of(_host.Runtime)).Played);
    }

    [Fact]
    public void Paused_game_time_keeps_a_sound_playing()
    {
        var source = NewSource();
        source.Clip = _halfSecond;
        source.Play();

        _host.Pause();
        // Four times the clip's length, so the sound would have ended if paused time counted.
        _host.Advance(2f);

        Assert.True(source.IsPlaying);
    }

    [Fact]
    public void Looping_plays_until_stopped_and_disabling_stops()
    {
        var looping = NewSource();
        looping.Clip = _halfSecond;
        looping.Loop = true;
        looping.Play();
        // Six clip lengths; without the loop the sound would have ended after the first.
        _host.Advance(3f);
        Assert.True(looping.IsPlaying);

        looping.Enabled = false;

        Assert.False(looping.IsPlaying);
    }

    [Fact]
    public void Without_a_clip_play_does_nothing_and_nothing_fails()
    {
        var source = NewSource();

        source.Play();

        Assert.False(source.IsPlaying);
        Assert.Empty(((NullAudioOutput)AudioOutputs.Of(_host.Runtime)).Played);
    }

    [Fact]
    public void Host_output_gets_volume_and_loop_and_is_stopped_at_the_end()
    {
        var output = new RecordingOutput();
        // The output has to be in place before Play, which obtains the voice from it.
        AudioOutputs.Use(_host.Runtime, output);
        var source = NewSource();
        source.Clip = _halfSecond;
        source.Volume = 0.25f;

        source.Play();
        _host.Advance(0.6f);

        var voice = Assert.Single(output.Voices);
        Assert.Equal((0.25f, false), (voice.Volume, voice.Loop));
        Assert.True(voice.Stopped);
    }

    private AudioSource NewSource() => new GameObject("Sound").AddComponent<AudioSource>();

    private sealed class RecordingOutput : IAudioOutput
    {
        public List<Voice> Voices { get; } = [];

        public IAudioVoice Play(AudioClip clip, float volume, bool loop)
        {
            var voice = new Voice { Volume = volume, Loop = loop };
            Voices.Add(voice);
            return voice;
        }

        public sealed class Voice : IAudioVoice
        {
            public bool Loop { get; init; }

            public bool Stopped { get; private set; }

            /// <summary>
            /// This voice never ends by itself, so Stopped can only become true because the source
            /// called Stop once the clip's time was over.
            /// </summary>
            public bool IsPlaying => !Stopped;

            public float Volume { get; set; }

            public void Stop() => Stopped = true;
        }
    }
}
