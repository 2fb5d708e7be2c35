using Quillo.Health.Data.GameEvents;
using QuilloHealth.Entity;
using Utils;
using Zabit.Building;

namespace Builder.Behaviour;

/// <summary>Raised for a builder with its new state.</summary>
public class BuilderUpdatedEvent : SharedGameEvent<EntityBehavior, BuilderController, ResourcesConsumer<BuildZone>.STATE>
{
}
