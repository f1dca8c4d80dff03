using System.Text.Json;
using BenchmarkDotNet.Attributes;
using Pellora.App.Core;
using Pellora.App.UI.Localisation;

namespace Pellora.Benchmarks;

/// <summary>
/// Reading a large record document (the packaged text table, about 60 KB) the app's way, where null members
/// are dropped before mapping, against mapping the text directly with the same options.
/// </summary>
[MemoryDiagnoser]
public class ReplyJsonBenchmarks
{
    private string json = "";

    [GlobalSetup]
    public void Setup() => json = File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "Resources", "Cfg", "textLang.json"));

    [Benchmark(Baseline = true)]
    public List<TextLangInfo>? MapDirectly() => JsonSerializer.Deserialize<List<TextLangInfo>>(json, AppJson.Options);

    [Benchmark]
    public List<TextLangInfo>? AppJsonDeserialize() => AppJson.Deserialize<List<TextLangInfo>>(json);
}
