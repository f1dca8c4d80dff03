namespace Pellora.Tools.SoundSynth;

/// <summary>One note of a sound: a pitch glide with a few partials and a percussive envelope.</summary>
internal sealed record Voice(
    double Start,
    double Duration,
    double StartHz,
    double EndHz,
    double Gain,
    double Attack,
    double Decay,
    IReadOnlyList<(double Ratio, double Level)> Partials);
