namespace Pellora.App.Net;

/// <summary>Reply of the feedback request; it carries nothing.</summary>
public class GetFeedbackModel
{
}
