
namespace Pellora.App.Net.Records;

/// <summary>The push token and the user's language; also the shape of the push request's reply.</summary>
public class PushDataModel
{
    public string? fcmToken;
    public string? langCode;
}
