
namespace Pellora.App.Net.Records;

/// <summary>Reply of the start-up report.</summary>
public class GetLlModel
{
    public int validCode { get; set; }
}
