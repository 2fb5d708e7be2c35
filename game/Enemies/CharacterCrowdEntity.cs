using CrowdSystem.Runtime.Crowd;

namespace Zabit.Enemies;

/// <summary>A crowd member whose motion comes from its own top-view mover, stepped here, instead of a state machine.</summary>
public class CharacterCrowdEntity : CrowdEntity
{
    protected override void DoOnCreated()
    {
    }

    /// <summary>One mover step, then the mover's pose becomes the crowd record's.</summary>
    protected override void DoUpdate(float deltaTime)
    {
        var mover = CharacterMover!;
        mover.Tick(deltaTime);
        var record = CrowdEntityRuntimeData;
        mover.GetPositionAndRotation(out record.position, out record.rotation);
    }
}
