using Pellora.App.Core;
using Pellora.App.Core.UserState;
using Pellora.App.UI;

namespace Pellora.App.Tests.Core;

/// <summary>A screen other parts of the app own, standing in for it in these tests: it notes what was stored when it showed.</summary>
public sealed class ProbeView : BasePopup
{
    /// <summary>The stored user record at the moment the view showed.</summary>
    public string StoredUserAtShow { get; private set; } = "";

    public override void OnShow()
    {
        StoredUserAtShow = PrefsUtil.GetString(UserData.UserKey);
        base.OnShow();
    }
}
