namespace Pellora.App.Chat;

/// <summary>The stored message types of a conversation.</summary>
public static class ChatMessageKinds
{
    /// <summary>A text message, from the user or the role.</summary>
    public const string Text = "1";

    /// <summary>A role photo; its message is the photo's name.</summary>
    public const string Photo = "2";

    /// <summary>A role photo shown open; photos of either type are shown this way.</summary>
    public const string OpenPhoto = "3";
}
