using Pellora.App.Platform;
using Pellora.Server;

namespace Pellora.Benchmarks;

/// <summary>The app's build settings pointed at a stand-in server running in the same process.</summary>
internal static class InProcessServerSettings
{
    public static BuildSettings For(StandInServer server) => new()
    {
        TestServerUrl = server.AppServerUrl,
        ProductionServerUrl = server.AppServerUrl,
        ImageServerUrl = server.AppServerUrl,
        RsaPublicKeyModulus = server.RsaModulusBase64,
        StoreHost = "store.example.com",
        SavedPhotoPrefix = "PL",
        Version = "1.0.0",
        PackageIdentifier = "com.example.pellora",
    };
}
