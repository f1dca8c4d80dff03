
/*
 * Wraps three feedback texts in a nested record beneath the request header inherited from
 * PosBaseModel.
 */
namespace Pellora.App.Net.Records;

/// <summary>Feedback request.</summary>
public class FeedbackModel : PosBaseModel
{
    public FeedbackDataModel data;

    public FeedbackModel(string content, string email, string realName)
    {
        data = new FeedbackDataModel(content, email, realName);
    }
}
