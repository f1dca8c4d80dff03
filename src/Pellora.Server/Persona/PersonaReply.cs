namespace Pellora.Server.Persona;

/// <summary>A role's answer, with the language it chose and how it read the user's message.</summary>
internal sealed record PersonaReply(string Text, string Language, MessageKind Kind);
