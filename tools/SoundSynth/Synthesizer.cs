namespace Pellora.Tools.SoundSynth;

/// <summary>Mixes voices into mono samples; deterministic, so the committed files can be rebuilt byte for byte.</summary>
internal static class Synthesizer
{
    public const int SampleRate = 44100;

    /// <summary>Peak level of every rendered sound, leaving headroom for sounds that overlap.</summary>
    private const double PeakLevel = 0.6;

    public static short[] Render(IReadOnlyList<Voice> voices, double tailSeconds = 0.02)
    {
        var length = voices.Max(v => v.Start + v.Duration) + tailSeconds;
        var mix = new double[(int)Math.Ceiling(length * SampleRate)];
        foreach (var voice in voices)
        {
            AddVoice(mix, voice);
        }

        var peak = mix.Max(Math.Abs);
        var scale = peak > 0 ? PeakLevel / peak : 0;
        return mix.Select(s => (short)Math.Round(Math.Clamp(s * scale, -1, 1) * short.MaxValue)).ToArray();
    }

    private static void AddVoice(double[] mix, Voice voice)
    {
        var first = (int)(voice.Start * SampleRate);
        var count = (int)(voice.Duration * SampleRate);
        var phase = 0.0;
        for (var i = 0; i < count && first + i < mix.Length; i++)
        {
            var t = (double)i / SampleRate;
            var progress = t / voice.Duration;

            // Exponential glide sounds even to the ear, unlike a linear one.
            var hz = voice.StartHz * Math.Pow(voice.EndHz / voice.StartHz, progress);
            phase += 2 * Math.PI * hz / SampleRate;
            var sample = 0.0;
            foreach (var (ratio, level) in voice.Partials)
            {
                sample += level * Math.Sin(phase * ratio);
            }

            mix[first + i] += sample * voice.Gain * Envelope(t, voice);
        }
    }

    private static double Envelope(double t, Voice voice)
    {
        var attack = t < voice.Attack ? t / voice.Attack : 1.0;
        var decay = Math.Exp(-Math.Max(0, t - voice.Attack) / voice.Decay);

        // A short fade at the very end keeps the cut from clicking.
        var remaining = voice.Duration - t;
        var release = remaining < 0.005 ? remaining / 0.005 : 1.0;
        return attack * decay * release;
    }
}
