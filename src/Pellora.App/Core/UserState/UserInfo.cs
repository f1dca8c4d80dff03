
namespace Pellora.App.Core.UserState;

/// <summary>The user's device identity, written at each start-up.</summary>
public sealed class UserInfo
{
    public string deviceId = "";
}
