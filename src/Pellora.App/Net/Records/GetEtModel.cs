
namespace Pellora.App.Net.Records;

/// <summary>Send-message reply: the role's answer and the id it is stored under.</summary>
public class GetEtModel
{
    public string? content { get; set; }

    /// <summary>The reply text to show.</summary>
    public string? showContent { get; set; }

    public string? role { get; set; }

    /// <summary>The sender id the reply is stored under.</summary>
    public string? userId { get; set; }
}
