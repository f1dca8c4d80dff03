
namespace Pellora.App.Core;

/// <summary>Common type of the event centre's entries; an entry holds the listeners of one event name.</summary>
public interface IEventHandler
{
}
