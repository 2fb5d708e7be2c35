/*
 * Checks that a character in the crowd is moved by its own mover and that its crowd record takes
 * over the result. The test wires a hero by hand from an entity, a mover and a crowd member, steps
 * one frame and compares the scene object with the record.
 */
using CrowdSystem.Runtime.Crowd.Data;
using Engine;
using Engine.Hosting;
using Quillo.CharacterMoverTopview;
using QuilloHealth.Entity;
using Zabit;
using Zabit.Enemies;

namespace Game.Tests.Enemies;

public sealed class CharacterCrowdEntityTests : IDisposable
{
    private readonly HeadlessHost _host = new(new HostOptions { RunLoadHooks = false, ContentAssemblies = GameContent.Assemblies });

    public void Dispose() => _host.Dispose();

    [Fact]
    public void ItsMoverStepsItAndTheCrowdRecordFollowsTheMover()
    {
        _host.Start();
        // The crowd systems work over the same two runtime sets that the member is given below, so
        // they have to be loaded from the same paths.
        CrowdScene.Create();
        var obj = new SceneObject("hero");
        obj.SetActive(false);
        var body = new SceneObject("body");
        body.Transform.SetParent(obj.Transform);
        var entity = obj.AddComponent<Entity>();
        var mover = obj.AddComponent<CharacterMover>();
        mover.Entity = entity;
        mover.CharacterMoverData = DataAsset.CreateInstance<CharacterMoverData>();
        // The mover turns this child and leaves the root alone, so the record's rotation is
        // compared with the body's.
        mover.RotateTransform = body.Transform;
        var member = obj.AddComponent<CharacterCrowdEntity>();
        member.CrowdEntityData = DataAsset.CreateInstance<CrowdEntityData>();
        member.CrowdEntityRuntimeSet = Resources.Load<CrowdEntityRuntimeSet>("Crowd/CrowdEntities");
        member.ObstaclesRuntimeSet = Resources.Load<ObstaclesRuntimeSet>("Crowd/Obstacles");
        obj.SetActive(true);
        mover.Direction = new Vector3(0f, 0f, 3f);

        // One frame of half a second, not a count of frames. A speed of 3 then gives 1.5 along z,
        // and moving twice in the frame would overshoot it.
        _host.Step(0.5f);

        Assert.Equal(new Vector3(0f, 0f, 1.5f), obj.Transform.Position);
        Assert.Equal(obj.Transform.Position, member.CrowdEntityRuntimeData.position);
        Assert.Equal(body.Transform.Rotation, member.CrowdEntityRuntimeData.rotation);
        Assert.Equal(CharacterMover.UPDATE_METHOD.MANUAL, mover.UpdateMethod);
    }
}
