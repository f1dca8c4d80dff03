namespace Pellora.App.Features;

/// <summary>What a share sheet reports once the user is done with it.</summary>
public enum ShareResult
{
    /// <summary>The sheet closed without saying whether anything was sent.</summary>
    Unknown,

    /// <summary>The user picked a target and the content was handed to it.</summary>
    Shared,

    /// <summary>The user dismissed the sheet.</summary>
    NotShared,
}
