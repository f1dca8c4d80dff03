using Pellora.App.Storage;

namespace Pellora.App.Net.Records;

/// <summary>The chat message being sent, the role it goes to and the conversation's recent history.</summary>
public class EtDataModel
{
    public EtDataModel()
    {
    }

    public EtDataModel(string message, string userId)
    {
        this.message = message;
        this.userId = userId;
    }

    public string message { get; set; } = string.Empty;

    /// <summary>The role's id.</summary>
    public string userId { get; set; } = string.Empty;

    public List<MessageRecord> messageRecords { get; set; } = [];
}
