
namespace Pellora.App.Tests.Net;

/// <summary>One request as the scripted server saw it; <see cref="Text"/> is the deciphered JSON, or null.</summary>
internal sealed record ReceivedRequest(string Path, IReadOnlyDictionary<string, string> Headers, byte[] Body, string? Text);
