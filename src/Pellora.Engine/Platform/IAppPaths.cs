namespace Pellora.Engine.Platform;

/// <summary>Folders the app may use. The host decides where they live; all of them exist.</summary>
public interface IAppPaths
{
    /// <summary>Data kept across runs (preferences, image cache, databases).</summary>
    string PersistentDataPath { get; }

    /// <summary>Scratch files the system may discard between runs.</summary>
    string TemporaryCachePath { get; }

    /// <summary>Read-only assets shipped with the app.</summary>
    string ResourcesRoot { get; }
}
