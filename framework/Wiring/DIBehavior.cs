using Engine;

namespace DependencyInjection;

/// <summary>An empty base for components wired through shared assets; it adds nothing to a behaviour.</summary>
public abstract class DIBehavior : Behaviour
{
}
