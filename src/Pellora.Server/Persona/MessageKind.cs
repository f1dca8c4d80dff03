namespace Pellora.Server.Persona;

/// <summary>What the user's message is, as far as the persona's reply goes.</summary>
internal enum MessageKind
{
    Greeting,
    Question,
    Statement,
    Topic,
    Repeat,
}
