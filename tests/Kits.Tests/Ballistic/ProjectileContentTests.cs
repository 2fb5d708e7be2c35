using Engine;
using Quillo.RerirAD.Pool;
using QuilloBallistic;

namespace Kits.Tests.Ballistic;

/// <summary>A projectile template and its data as designers author them, checked, loaded and fired from the pool.</summary>
public sealed class ProjectileContentTests : IDisposable
{
    private const string BulletTemplate = """
        {"kind": "template", "objects": [{
          "id": "bullet", "name": "Bullet",
          "components": [
            {"id": "trigger", "type": "Engine.SphereCollider, Engine", "fields": {"_isTrigger": true, "_radius": 0.2}},
            {"id": "projectile", "type": "QuilloBallistic.Projectile, Kits", "fields": {
              "nonCollisioningMask": {"value": 40}, "_maxLifetime": 3, "autoRespawn": true,
              "hitEffects": {"effects": []}}}]
        }]}
        """;

    private readonly ContentWorld _content = new("kits-content", typeof(Projectile).Assembly);

    public ProjectileContentTests()
    {
        _content.Write("Projectiles/Bullet", BulletTemplate);
        _content.Write("Projectiles/BulletData", """
            {"type": "QuilloBallistic.ProjectileData, Kits", "fields": {
              "maxDistance": 12, "speed": 30, "damage": 4, "projectileTemplate": {"template": "Projectiles/Bullet"}}}
            """);
    }

    public void Dispose() => _content.Dispose();

    [Fact]
    public void TheAuthoredProjectileIsCheckedLoadedAndPooled()
    {
        Assert.Empty(ContentCheck.CheckAll([typeof(Projectile).Assembly], _content.Root));

        var data = Resources.Load<ProjectileData>("Projectiles/BulletData")!;
        var projectile = ObjectsPool.Instance!.GetAvailable<Projectile>(data.projectileTemplate!, true, -1)!;

        Assert.Equal("Bullet_0", projectile.Name);
        Assert.Equal(40, projectile.nonCollisioningMask.Value);
        Assert.True(projectile.IsInNonCollisionMask(3) && projectile.IsInNonCollisionMask(5) && !projectile.IsInNonCollisionMask(4));
        Assert.Equal(3f, projectile.MaxLifetime);
        Assert.True(projectile.GetComponent<SphereCollider>()!.IsTrigger);
    }
}
