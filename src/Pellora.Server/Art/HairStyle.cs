namespace Pellora.Server.Art;

/// <summary>The hair shapes the portrait painter knows.</summary>
internal enum HairStyle
{
    Long,
    Wavy,
    Bob,
    Bun,
    Short,
    Swept,
    Curly,
    TwinTails,
    Spiky,
}
