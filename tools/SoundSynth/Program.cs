using Pellora.Engine.Audio;
using Pellora.Tools.SoundSynth;

// Writes the app's chat sounds as 16-bit mono WAVE files.
// Usage: dotnet run --project tools/SoundSynth [output folder]   (default: src/Pellora.App/Resources/Audio)
var output = args.Length > 0 ? args[0] : Path.Combine("src", "Pellora.App", "Resources", "Audio");
Directory.CreateDirectory(output);

(double, double)[] bell = [(1, 1), (2, 0.35), (3.01, 0.12)];
(double, double)[] soft = [(1, 1), (2, 0.15)];

var sounds = new Dictionary<string, Voice[]>
{
    // A quick rising pop as a message leaves.
    ["messageSend"] = [new Voice(0, 0.12, 520, 1040, 1, 0.004, 0.05, soft)],

    // Two falling bell notes, a fifth apart, as a reply comes in.
    ["messageReceive"] =
    [
        new Voice(0, 0.22, 1318.5, 1318.5, 0.8, 0.003, 0.07, bell),
        new Voice(0.09, 0.26, 880, 880, 1, 0.003, 0.09, bell),
    ],

    // A bright rising arpeggio for a prompt that wants attention.
    ["notify"] =
    [
        new Voice(0, 0.3, 1046.5, 1046.5, 0.8, 0.003, 0.08, bell),
        new Voice(0.1, 0.3, 1318.5, 1318.5, 0.85, 0.003, 0.08, bell),
        new Voice(0.2, 0.38, 1568, 1568, 1, 0.003, 0.12, bell),
    ],
};

foreach (var (name, voices) in sounds)
{
    var samples = Synthesizer.Render(voices);
    var path = Path.Combine(output, name + ".wav");
    File.WriteAllBytes(path, WavDecoder.EncodePcm16(samples, channels: 1, Synthesizer.SampleRate));
    Console.WriteLine($"{path}: {samples.Length / (double)Synthesizer.SampleRate:0.000} s");
}
