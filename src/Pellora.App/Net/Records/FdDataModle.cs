
namespace Pellora.App.Net.Records;

/// <summary>Selector of the content-table request; the empty key asks for every table.</summary>
public class FdDataModle
{
    public string configKey { get; set; } = string.Empty;
}
