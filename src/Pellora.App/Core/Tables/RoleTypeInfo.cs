
namespace Pellora.App.Core.Tables;

/// <summary>A role category; the table order gives the order of the discovery buttons.</summary>
public sealed class RoleTypeInfo
{
    public int roleTypeOrder;

    public int roleType;
}
