using Pellora.App.Core;
using Pellora.App.Core.UserState;

namespace Pellora.App.Chat;

/// <summary>Who "the user" is in a conversation: this device's identity, the sender of the user's messages.</summary>
internal static class ChatUser
{
    /// <summary>The identity the start-up recorded in the user state, else the stored device identity itself.</summary>
    public static string DeviceId =>
        UserData.Instance.user.userInfo?.deviceId is { Length: > 0 } recorded ? recorded : DeviceIdUtil.GetDeviceId();
}
