
namespace Pellora.App.Net.Records;

/// <summary>Start-up report: the device description in <see cref="data"/>.</summary>
public class LlModel : PosBaseModel
{
    public LlDataModel data { get; set; } = new();
}
