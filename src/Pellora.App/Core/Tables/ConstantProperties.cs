
namespace Pellora.App.Core.Tables;

/// <summary>Folders and sizes of the two generic chat-photo pools.</summary>
public sealed class ConstantProperties
{
    public string commonPic = "";

    public int commonCount;

    public string subscribePic = "";

    public int subscribeCount;
}
