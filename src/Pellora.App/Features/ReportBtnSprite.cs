namespace Pellora.App.Features;

/// <summary>Indexes into the report form's sprite list: the submit button without and with a reason chosen.</summary>
public enum ReportBtnSprite
{
    BtnGray = 0,
    BtnNormal = 1,
}
