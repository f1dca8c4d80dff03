/*
 * Opens the sign-in view in four languages, saves a picture of each and measures every visible
 * label against its box. The language and the last claimed day are set before the view opens,
 * because it is filled from them.
 */
using Pellora.App.Core;
using Pellora.App.Core.UserState;
using Pellora.App.Features;
using Pellora.Engine.Hosting;
using Pellora.Engine.UI.Widgets;

namespace Pellora.App.Tests.Features;

/// <summary>The sign-in view drawn in languages with long words and other scripts, for a person to look at.</summary>
public sealed class SignRenderTests : IDisposable
{
    private readonly FeatureViewHost _host = new();

    public void Dispose() => _host.Dispose();

    [Theory]
    [InlineData("de")]
    [InlineData("ru")]
    [InlineData("in")]
    [InlineData("jp")]
    public void Every_label_of_the_sign_in_view_fits_its_box_in_the_language(string langCode)
    {
        _host.GameInfo.langCode = langCode;
        // With day 2 claimed, the picture shows claimed, current and coming days together.
        _host.GameInfo.lastReceiveSignId = 2;

        AppUtils.CheckShowSign();
        _host.Settle();
        _host.View.Host.RenderToPng(FeatureViewHost.ArtifactPath($"sign-{langCode}.png"));

        var sign = (Sign)_host.View.Views.dic[Const.Sign];
        foreach (var label in sign.GetComponentsInChildren<Text>().Where(l => l.GameObject.ActiveInHierarchy))
        {
            Assert.NotEqual("", label.Value);
            var box = label.RectTransform.Rect;
            // One unit of tolerance: a text needing 41 in a box of 40 passes, one needing 42
            // fails.
            Assert.True(label.PreferredHeight <= box.Height + 1, $"\"{label.Value}\" needs {label.PreferredHeight} of {box.Height} units.");
        }
    }
}
