namespace Pellora.Server.Persona;

/// <summary>The persona file: one script per role.</summary>
internal sealed class PersonaCatalogue
{
    public List<PersonaScript> Roles { get; init; } = [];
}
