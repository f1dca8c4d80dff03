namespace Pellora.App.Features;

/// <summary>Indexes into the feedback form's sprite list for its submit button.</summary>
public enum FeedbackBtnSprite
{
    /// <summary>All three inputs hold text.</summary>
    BtnNormal = 0,

    /// <summary>An input is empty.</summary>
    BtnGray = 1,
}
