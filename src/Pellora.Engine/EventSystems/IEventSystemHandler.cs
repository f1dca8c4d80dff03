namespace Pellora.Engine.EventSystems;

/// <summary>Marks components that receive events from the event system.</summary>
public interface IEventSystemHandler
{
}
