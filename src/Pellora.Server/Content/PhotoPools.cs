namespace Pellora.Server.Content;

/// <summary>Folders and sizes of the two generic chat-photo pools.</summary>
internal sealed class PhotoPools
{
    public string CommonPic { get; init; } = "";

    public int CommonCount { get; init; }

    public string SubscribePic { get; init; } = "";

    public int SubscribeCount { get; init; }
}
