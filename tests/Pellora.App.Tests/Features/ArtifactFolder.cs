using Pellora.Engine.Hosting;

namespace Pellora.App.Tests.Features;

/// <summary>Writes rendered frames under the test output's "artifacts" folder for a person to look at.</summary>
internal static class ArtifactFolder
{
    public static string Render(HeadlessHost host, string fileName)
    {
        var folder = Path.Combine(AppContext.BaseDirectory, "artifacts");
        Directory.CreateDirectory(folder);
        var file = Path.Combine(folder, fileName);
        host.RenderToPng(file);
        Assert.True(new FileInfo(file).Length > 0);
        return file;
    }
}
