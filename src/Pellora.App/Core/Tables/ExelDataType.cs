using System.Text.Json.Serialization;

namespace Pellora.App.Core.Tables;

/// <summary>
/// The content tables (reply of the getJsonConfig endpoint), held for the whole run. A null row in a table reads
/// like a missing one: it is left out, as a null member keeps its default, so one empty row cannot stall the boot.
/// Tables and photo lists past <see cref="TableLimits"/> are cut there.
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
        Tidy(roleInfo, nameof(roleInfo));
        Tidy(signReward, nameof(signReward));
        Tidy(langInfo, nameof(langInfo));
        Tidy(chatContent, nameof(chatContent));
        Tidy(intCopy, nameof(intCopy));
        Tidy(greetingCopyListGet, nameof(greetingCopyListGet));
        Tidy(roleTypeInfo, nameof(roleTypeInfo));
        roleInfo.ForEach(TableLimits.BoundPhotos);
    }

    private static void Tidy<T>(List<T> rows, string table)
        where T : class
    {
        rows.RemoveAll(static row => row is null);
        TableLimits.Bound(rows, table);
    }
}
