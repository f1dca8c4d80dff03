
/*
 * Carries the feedback texts inside FeedbackModel, which passes all three through the second
 * constructor; the parameterless one leaves them empty rather than null.
 */
namespace Pellora.App.Net.Records;

/// <summary>The user's feedback: description, e-mail address and name.</summary>
public class FeedbackDataModel
{
    public FeedbackDataModel()
    {
    }

    public FeedbackDataModel(string content, string email, string realName)
    {
        this.content = content;
        this.email = email;
        this.realName = realName;
    }

    public string content { get; set; } = string.Empty;

    public string email { get; set; } = string.Empty;

    public string realName { get; set; } = string.Empty;
}
