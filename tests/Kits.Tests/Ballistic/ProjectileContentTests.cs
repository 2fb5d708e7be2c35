/*
 * Follows authored projectile content from JSON to a pooled object. The constructor writes a
 * bullet template and a data asset that refers to it by path, then starts a host and registers the
 * folder as a content root. The test first runs the content check over that folder, then loads the
 * data, takes a projectile from the pool and compares its values with the JSON.
 */
using Engine;
using Engine.Hosting;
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

    private readonly string _root = Path.Combine(Path.GetTempPath(), "kits-content-" + Guid.NewGuid().ToString("N"));
    private readonly HeadlessHost _host;

    /// <summary>
    /// The documents are written before the folder is registered with Resources, so they are in
    /// place for the first load.
    /// </summary>
    public ProjectileContentTests()
    {
        Write("Projectiles/Bullet", BulletTemplate);
        Write("Projectiles/BulletData", """
            {"type": "QuilloBallistic.ProjectileData, Kits", "fields": {
              "maxDistance": 12, "speed": 30, "damage": 4, "projectileTemplate": {"template": "Projectiles/Bullet"}}}
            """);
        _host = new HeadlessHost(new HostOptions { RunLoadHooks = false, ContentAssemblies = [typeof(Projectile).Assembly] });
        Resources.AddRoot(_root);
    }

    public void Dispose()
    {
        _host.Dispose();
        Directory.Delete(_root, recursive: true);
    }

    private void Write(string path, string text)
    {
        var file = Path.Combine(_root, path + ".json");
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllText(file, text);
    }

    [Fact]
    public void TheAuthoredProjectileIsCheckedLoadedAndPooled()
    {
        // An empty result means that the check found nothing to report in either document.
        Assert.Empty(ContentCheck.CheckAll([typeof(Projectile).Assembly], _root));

        var data = Resources.Load<ProjectileData>("Projectiles/BulletData")!;
        var projectile = ObjectsPool.Instance!.GetAvailable<Projectile>(data.projectileTemplate!, true, -1)!;

        // The name is the template's plus an index, which shows that the pool handed out a copy
        // and not the template itself.
        Assert.Equal("Bullet_0", projectile.Name);
        Assert.Equal(40, projectile.nonCollisioningMask.Value);
        // The mask is a set of layer bits: 40 = 8 + 32, so bits 3 and 5 are set and bit 4 between
        // them is not.
        Assert.True(projectile.IsInNonCollisionMask(3) && projectile.IsInNonCollisionMask(5) && !projectile.IsInNonCollisionMask(4));
        Assert.Equal(3f, projectile.MaxLifetime);
        Assert.True(projectile.GetComponent<SphereCollider>()!.IsTrigger);
    }
}
