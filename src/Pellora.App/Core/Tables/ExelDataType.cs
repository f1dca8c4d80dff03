using System.Text.Json.Serialization;

namespace Pellora.App.Core.Tables;

/// <summary>
/// The content tables (reply of the getJsonConfig endpoint), held for the whole run. A null row in a table reads
/// like a missing one: it is left out, as a null member keeps its default, so one empty row cannot stall the boot.
/// </summary>
public sealed class ExelDataType : IJsonOnDeserialized
{
    public List<Exel_RoleInfo> roleInfo = [];

    public List<Exel_SignReward> signReward = [];

    public List<Exel_LangInfo> langInfo = [];

    public List<Exel_ChatContent> chatContent = [];

    public List<IntCopy> intCopy = [];

    public List<GreetingCopyListGet> greetingCopyListGet = [];

    public ConstantProperties constantProperties = new();

    public List<RoleTypeInfo> roleTypeInfo = [];

    void IJsonOnDeserialized.OnDeserialized()
    {
        roleInfo.RemoveAll(static row => row is null);
        signReward.RemoveAll(static row => row is null);
        langInfo.RemoveAll(static row => row is null);
        chatContent.RemoveAll(static row => row is null);
        intCopy.RemoveAll(static row => row is null);
        greetingCopyListGet.RemoveAll(static row => row is null);
        roleTypeInfo.RemoveAll(static row => row is null);
    }
}
