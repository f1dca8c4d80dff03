/*
 * Writes one minimal template per listed screen path into a test host, so a scene that opens these
 * screens finds a full-size object with a probe component and a visible label.
 */
using Pellora.App.Core;
using Pellora.App.Tests.UI;

namespace Pellora.App.Tests.Core.Startup;

/// <summary>Test templates for the screens the main scene opens, each a <see cref="ProbeView"/> with its name on it.</summary>
internal static class StubScreens
{
    public static readonly string[] Paths = [Const.MainMenu, Const.GuideView, Const.Sign, Const.StarShop, Const.UserInfoView];

    public static void Write(ViewTestHost host)
    {
        foreach (var path in Paths)
        {
            // The name is the text after the last slash: "a/b/Sign" gives "Sign", and without a
            // slash LastIndexOf returns -1, so the slice starts at 0.
            host.WriteTemplate(path, Template(path[(path.LastIndexOf('/') + 1)..]));
        }
    }

    private static string Template(string name) => $"""
        <Object name="{name}" anchorMin="0,0" anchorMax="1,1" size="0,0">
          <Component type="Pellora.App.Tests.Core.ProbeView"/>
          <Image color="#15121D"/>
          <Object name="Label" anchorMin="0,0.5" anchorMax="1,0.5" size="0,80">
            <Text text="{name}" fontSize="36" color="#F3EFF8" alignment="MiddleCenter"/>
          </Object>
        </Object>
        """;
}
