namespace CrowdSystem.Runtime.Crowd;

/// <summary>A crowd member moved by its own mover's velocity, for example from a virtual stick.</summary>
public class CharacterEntity : CrowdEntity
{
    protected override void DoOnCreated()
    {
    }

    protected override void DoUpdate(float deltaTime)
    {
        var record = CrowdEntityRuntimeData;
        var mover = CharacterMover!;
        mover.GetPositionAndRotation(out record.position, out record.rotation);
        mover.FillPositionAndRotate(deltaTime, ref record.position, ref record.rotation);
    }
}
