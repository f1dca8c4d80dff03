
namespace Pellora.App.Core;

/// <summary>Layout measures shared by several views, in canvas units.</summary>
public static class UIConst
{
    /// <summary>How far a conversation row slides aside to uncover its action menu.</summary>
    public const int ChatMenuWidth = 382;
}
