namespace Pellora.Server.Art;

/// <summary>The settings a photo scene can show.</summary>
internal enum SceneKind
{
    Seaside,
    CityNight,
    Hills,
    Cafe,
    StarryPeaks,
    Meadow,
}
