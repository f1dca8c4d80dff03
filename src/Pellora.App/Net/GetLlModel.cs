namespace Pellora.App.Net;

/// <summary>Reply of the start-up report.</summary>
public class GetLlModel
{
    public int validCode { get; set; }
}
