using BenchmarkDotNet.Attributes;
using Pellora.Engine.Graphics;
using Pellora.Engine.Text;
using Pellora.Server.Art;

namespace Pellora.Benchmarks;

/// <summary>
/// What the sharper pictures and the script-aware labels cost: drawing a role photo and a card picture as the
/// image server does on a first request, its tenth-size copy, and laying out a label that mixes Latin with
/// Devanagari or Hangul against an all-Latin one.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class ArtAndTextBenchmarks
{
    private static readonly TextStyle Title = new(ScriptFonts.Primary, 36f, FontStyle.Bold, Color.White);

    private readonly ArtSubject _photo = new(ArtKind.RolePhoto, 3, 1, "3_4");
    private readonly ArtSubject _card = new(ArtKind.Card, 3, 1, "3_1");
    private byte[] _photoJpeg = [];

    [GlobalSetup]
    public void Setup() => _photoJpeg = ArtGenerator.RenderJpeg(_photo);

    [Benchmark]
    public byte[] RolePhoto() => ArtGenerator.RenderJpeg(_photo);

    [Benchmark]
    public byte[] CardPicture() => ArtGenerator.RenderJpeg(_card);

    [Benchmark]
    public byte[] TenthOfARolePhoto() => ArtGenerator.ResizeJpeg(_photoJpeg, 10);

    [Benchmark]
    public float LatinTitle() => FontService.Instance.CreateLayout(TextLayoutKey.Unbounded("Enjoying Pellora?", Title, rich: false)).Width;

    [Benchmark]
    public float HindiTitle() => FontService.Instance.CreateLayout(TextLayoutKey.Unbounded(
        "क्या आपको Pellora पसंद आ रहा है?", Title with { FontFamily = ScriptFonts.Devanagari }, rich: false)).Width;

    [Benchmark]
    public float KoreanTitle() => FontService.Instance.CreateLayout(TextLayoutKey.Unbounded(
        "Pellora가 마음에 드시나요?", Title with { FontFamily = ScriptFonts.Korean }, rich: false)).Width;
}
