
namespace Pellora.App.Core.Tables;

/// <summary>The content tables (reply of the getJsonConfig endpoint), held for the whole run.</summary>
public sealed class ExelDataType
{
    public List<Exel_RoleInfo> roleInfo = [];

    public List<Exel_SignReward> signReward = [];

    public List<Exel_LangInfo> langInfo = [];

    public List<Exel_ChatContent> chatContent = [];

    public List<IntCopy> intCopy = [];

    public List<GreetingCopyListGet> greetingCopyListGet = [];

    public ConstantProperties constantProperties = new();

    public List<RoleTypeInfo> roleTypeInfo = [];
}
