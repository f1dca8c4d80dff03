
/*
 * Wraps the push token and language in a PushDataModel beneath the inherited request header.
 */
namespace Pellora.App.Net.Records;

/// <summary>Push-token request.</summary>
public class PushModel : PosBaseModel
{
    public PushDataModel data;

    public PushModel(string fcmToken, string langCode)
    {
        data = new PushDataModel { fcmToken = fcmToken, langCode = langCode };
    }
}
