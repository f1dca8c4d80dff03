
namespace Pellora.App.Net.Records;

/// <summary>Declared reply shape of the content-table request; the app reads the reply as the table set instead.</summary>
public class GetFdModel
{
}
