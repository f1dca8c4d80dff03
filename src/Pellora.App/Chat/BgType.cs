namespace Pellora.App.Chat;

/// <summary>Indexes into a conversation row's sprite list: its background at rest and when pinned.</summary>
public enum BgType
{
    BgNormal = 0,
    BgPin = 1,
}
