using Engine;
using Engine.Hosting;
using Quillo.RerirAD.Pool;
using QuilloBallistic;
using QuilloHealth;

namespace Kits.Tests.Ballistic;

/// <summary>A host with a shooter at the origin and a pooled bullet template: what each weapon test starts from.</summary>
internal sealed class BallisticWorld : IDisposable
{
    public const float Frame = 1f / 60f;

    public BallisticWorld()
    {
        Host = new HeadlessHost(new HostOptions { RunLoadHooks = false });
        (_, Shooter) = EntityFixture.Make<Health>("Shooter", h => h.CustomStartHp = 100);
        var bullet = new SceneObject("Bullet");
        bullet.SetActive(false);
        bullet.AddComponent<SphereCollider>().IsTrigger = true;
        Template = bullet.AddComponent<Projectile>();
        Data = DataAsset.CreateInstance<ProjectileData>();
        Data.damage = 7;
        Data.projectileTemplate = Template;
        WeaponData = DataAsset.CreateInstance<ProjectileWeaponData>();
        WeaponData.projectileData = Data;
    }

    public HeadlessHost Host { get; }

    public Health Shooter { get; }

    public Projectile Template { get; }

    public ProjectileData Data { get; }

    public ProjectileWeaponData WeaponData { get; }

    /// <summary>The bullets in flight, in the order they were made.</summary>
    public List<Projectile> InFlight => ObjectsPool.Instance!.GetAlInlUse<Projectile>();

    public void Dispose() => Host.Dispose();

    public void Seconds(float seconds) => Host.Step((int)MathF.Round(seconds / Frame), Frame);

    /// <summary>A bullet of <see cref="Data"/> fired by the shooter from <paramref name="position"/> along <paramref name="direction"/>.</summary>
    public Projectile Fire(Vector3 position, Vector3 direction)
    {
        var projectile = (Projectile)ObjectsPool.Instance!.GetAvailable(Template, true, -1)!;
        projectile.Init(new Projectile.ProjectileSpawnParams(Data, Shooter, position, Quaternion.LookRotation(direction)));
        projectile.Launch();
        return projectile;
    }

    /// <summary>A static solid ball at <paramref name="position"/>, with a recording damageable on <paramref name="holder"/>.</summary>
    public SceneObject Obstacle(Vector3 position, DamageableAt holder = DamageableAt.Object, int layer = 0)
    {
        var root = new SceneObject("Obstacle");
        root.Transform.Position = position;
        var body = new SceneObject("Body");
        body.Transform.SetParent(root.Transform, false);
        body.Layer = layer;
        body.AddComponent<SphereCollider>();
        var child = new SceneObject("Child");
        child.Transform.SetParent(body.Transform, false);
        switch (holder)
        {
            case DamageableAt.Parent: root.AddComponent<RecordingDamageable>(); break;
            case DamageableAt.Object: body.AddComponent<RecordingDamageable>(); break;
            case DamageableAt.Child: child.AddComponent<RecordingDamageable>(); break;
        }
        return body;
    }
}

public enum DamageableAt
{
    None,
    Parent,
    Object,
    Child,
}

/// <summary>Remembers every projectile that hit it: the projectile's damage, shooter and direction.</summary>
internal sealed class RecordingDamageable : Behaviour, IDamageable
{
    public List<(int Damage, Health? From, Vector3 Direction)> Hits { get; } = new();

    public void Trigger(Projectile projectile, Vector3 direction) => Hits.Add((projectile.Damage, projectile.From, direction));
}
