
namespace Pellora.App.Core.Tables;

/// <summary>
/// Holds the server's game configuration and content tables for the whole run. Both are set once by the boot
/// sequence before the main scene loads; reading one earlier is a programming error.
/// </summary>
public sealed class ExelData : Singleton<ExelData>
{
    private ExelDataType? tables;
    private ConfigData? configuration;

    public ExelDataType exelData
    {
        get => tables ?? throw new InvalidOperationException("The content tables have not been received yet.");
        set => tables = value;
    }

    public ConfigData configData
    {
        get => configuration ?? throw new InvalidOperationException("The game configuration has not been received yet.");
        set => configuration = value;
    }

    public bool HasExelData => tables is not null;

    public bool HasConfigData => configuration is not null;

    /// <summary>The first role row with that identifier, or null.</summary>
    public Exel_RoleInfo? FindRoleInfo(int roleId) => exelData.roleInfo.Find(row => row.roleId == roleId);
}
