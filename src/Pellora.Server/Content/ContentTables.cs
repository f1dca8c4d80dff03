namespace Pellora.Server.Content;

/// <summary>The content tables the app downloads at start-up, keyed as the app reads them.</summary>
internal sealed class ContentTables
{
    public List<RoleRow> RoleInfo { get; init; } = [];

    public List<SignRewardRow> SignReward { get; init; } = [];

    public List<LangInfoRow> LangInfo { get; init; } = [];

    public List<ChatContentRow> ChatContent { get; init; } = [];

    public List<IntCopyRow> IntCopy { get; init; } = [];

    public List<GreetingRow> GreetingCopyListGet { get; init; } = [];

    public PhotoPools ConstantProperties { get; init; } = new();

    public List<RoleTypeRow> RoleTypeInfo { get; init; } = [];
}
