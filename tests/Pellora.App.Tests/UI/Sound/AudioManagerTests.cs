/*
 * Exercises the sound manager through a null audio output that records the clips played instead of
 * sounding them. Each test creates its own app host, plays sounds by name through the AudioManager
 * singleton, then inspects both the recorded clips and the manager's pool of audio sources. Time
 * moves only when the host is advanced or stepped, which is how a test decides whether an earlier
 * sound is still playing.
 */
using Pellora.App.Core.Startup;
using Pellora.App.UI.Sound;
using Pellora.Engine.Audio;
using Pellora.Engine.Objects;
using Pellora.Engine.Resources;

namespace Pellora.App.Tests.UI.Sound;

public sealed class AudioManagerTests
{
    private static AudioManager Audio => AudioManager.Instance;

    private static NullAudioOutput Output(AppTestHost app) => (NullAudioOutput)AudioOutputs.Of(app.Host.Runtime);

    [Theory]
    [InlineData("messageSend")]
    [InlineData("messageReceive")]
    [InlineData("notify")]
    public void Each_chat_sound_is_a_short_audible_clip_played_by_name(string name)
    {
        using var app = new AppTestHost();

        Audio.PlaySound(name);

        var clip = Assert.Single(Output(app).Played);
        Assert.Equal(name, clip.Name);
        Assert.InRange(clip.Length, 0.05f, 1f);
        // The peak is taken over absolute values, so a negative swing counts as much as a positive
        // one. The bounds rule out both a near-silent clip and one that reaches full scale.
        Assert.InRange(clip.Samples.Max(Math.Abs), 0.3f, 0.9f);
        Assert.True(Assert.Single(Audio.audios).IsPlaying);
    }

    [Fact]
    public void Overlapping_sounds_take_new_sources_and_a_finished_source_is_reused()
    {
        using var app = new AppTestHost();

        Audio.PlaySound("messageSend");
        Audio.PlaySound("messageSend");
        Assert.Equal(2, Audio.audios.Count);
        Assert.All(Audio.audios, s => Assert.True(s.IsPlaying));

        // Long enough for both messageSend clips to end, so the next sound should find a free
        // source.
        app.Host.Advance(0.3f);
        Audio.PlaySound("notify");

        Assert.Equal(2, Audio.audios.Count);
        // The first source in the pool is the one reused: its clip changes to notify while the
        // pool stays at two. The output has still recorded three plays, since it counts plays and
        // not sources.
        Assert.Equal("notify", Audio.audios[0].Clip!.Name);
        Assert.False(Audio.audios[0].Loop);
        Assert.Equal(3, Output(app).Played.Count);
    }

    [Fact]
    public void The_pool_lives_under_one_kept_object_that_survives_a_scene_change()
    {
        using var app = new AppTestHost();
        app.Host.Runtime.Scenes.Register("MainScene", _ => { });
        Audio.PlaySound("messageReceive");

        app.Host.Runtime.Scenes.LoadScene("MainScene");
        app.Host.Step();

        var parent = Audio.asParent.GameObject;
        Assert.Equal("AudioManager", parent.Name);
        Assert.True(parent.IsAlive);
        Assert.True(Audio.audios[0].IsAlive);
        Assert.Same(Audio.asParent, Audio.audios[0].Transform.Parent);
    }

    [Fact]
    public void A_name_without_a_clip_plays_nothing_and_says_nothing()
    {
        using var app = new AppTestHost();

        Audio.PlaySound("noSuchSound");

        Assert.Empty(Output(app).Played);
        // A source is taken from the pool even for an unknown name; it is simply left without a
        // clip.
        Assert.Null(Audio.audios[0].Clip);
        Assert.DoesNotContain(app.ConsoleLines, l => l.Contains("noSuchSound", StringComparison.Ordinal));
    }

    [Fact]
    public void A_damaged_clip_plays_nothing_and_is_reported()
    {
        var resources = Directory.CreateTempSubdirectory("pellora-audio-");
        try
        {
            Directory.CreateDirectory(Path.Combine(resources.FullName, "Audio"));
            File.WriteAllText(Path.Combine(resources.FullName, "Audio", "broken.wav"), "not a wave file");
            // Declared inside the try block, so the host is disposed before the finally block
            // deletes the folder it reads from.
            using var app = new AppTestHost(resourcesRoot: resources.FullName);

            Audio.PlaySound("broken");

            Assert.Empty(Output(app).Played);
            Assert.Contains(app.ConsoleLines, l => l.Contains("PlaySound Audio/broken", StringComparison.Ordinal));
        }
        finally
        {
            resources.Delete(recursive: true);
        }
    }

    [Fact]
    public void With_sound_effects_off_nothing_plays()
    {
        using var app = new AppTestHost();
        Audio.isOpenAudio = false;

        Audio.PlaySound("notify");

        Assert.Empty(Output(app).Played);
        // With the switch off, no source is even created, unlike the case of an unknown name.
        Assert.Empty(Audio.audios);
        // Shows that the clip does exist, so the silence comes from the switch and not from a
        // missing file.
        Assert.True(app.Host.Runtime.Resources().Exists<AudioClip>("Audio/notify"));
    }
}
