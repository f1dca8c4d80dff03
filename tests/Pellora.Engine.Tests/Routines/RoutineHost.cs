using Pellora.Engine.Objects;

namespace Pellora.Engine.Tests.Routines;

/// <summary>A plain behaviour to run routines on.</summary>
internal sealed class RoutineHost : Behaviour
{
}
