
namespace Pellora.App.Core.Tables;

/// <summary>Property form of <see cref="AccountInfoServer"/>, part of a reply shape the app never decodes.</summary>
public sealed class AccountInfo
{
    public int regDays { get; set; }

    public string regDate { get; set; } = "20240101";

    public long userId { get; set; } = 10001;

    public int loginDays { get; set; }
}
