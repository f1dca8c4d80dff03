using Pellora.App.Core;

namespace Pellora.App.UI;

/// <summary>A long press on report-enabled content (a role's photo) opens the report form, unless locked.</summary>
public class LongPressToReport : LongPressHandler
{
    /// <summary>The report form's layer.</summary>
    public const int ReportLayer = 1;

    /// <summary>While false a long press does nothing; the view that owns the element sets it.</summary>
    public bool imgIsUnlock = true;

    public void SetImgIsUnlock(bool value) => imgIsUnlock = value;

    protected override void OnLongPress()
    {
        if (imgIsUnlock)
        {
            UIManager.Instance.OpenPopup<Pellora.App.Features.Report>(Const.Report, ReportLayer, []);
        }
    }
}
