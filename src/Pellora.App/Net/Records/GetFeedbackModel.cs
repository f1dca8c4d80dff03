
namespace Pellora.App.Net.Records;

/// <summary>Reply of the feedback request; it carries nothing.</summary>
public class GetFeedbackModel
{
}
