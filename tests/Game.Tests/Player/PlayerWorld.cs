using Engine;
using Engine.Hosting;
using Profile.Data;
using Quillo.CharacterMoverTopview;
using QuilloHealth;
using Zabit;
using Zabit.Character;
using Zabit.Teams;
using Zabit.Weapons;
using ZizuvIdovivOvurIdevuvide.Runtime.GameFlow;
using static Game.Tests.TestEntities;

namespace Game.Tests.Player;

/// <summary>
/// The first level with its authored player and controls, and no towers (a first run), in the home state of the authored
/// flow; enemies are plain targets made in code. <see cref="Start"/> may change the saved profile before the player
/// applies it.
/// </summary>
internal sealed class PlayerWorld : IDisposable
{
    public const float Frame = HeadlessHost.DefaultDeltaTime;

    public PlayerWorld()
    {
        Host = new HeadlessHost(new HostOptions
        {
            RunLoadHooks = false,
            ContentAssemblies = GameContent.Assemblies,
            RandomSeed = 2027,
            LoadStartScene = () => SceneManager.LoadScene("Levels/Level1"),
        });
        PhysicsLayerRules.Apply();
        Profile = Resources.Load<PlayerDataSave>("Saves/PlayerDataSave")!;
        Flow = Resources.Load<GameFlow>("Flow/GameFlow")!;
        Home = Resources.Load<GameState>("Flow/Home")!;
        GameState = Resources.Load<GameState>("Flow/Game")!;
        Lose = Resources.Load<GameState>("Flow/Lose")!;
        Registry = Resources.Load<TeamsRuntimeSet>("Teams/TeamsRuntimeSet")!;
        Enemies = Resources.Load<TeamData>("Teams/Enemies")!;
    }

    public HeadlessHost Host { get; }
    public PlayerDataSave Profile { get; }
    public GameFlow Flow { get; }
    public GameState Home { get; }
    public GameState GameState { get; }
    public GameState Lose { get; }
    public TeamsRuntimeSet Registry { get; }
    public TeamData Enemies { get; }

    public SceneObject Player { get; private set; } = null!;
    public Health Health => Player.GetComponent<Health>()!;
    public CharacterMover Mover => Player.GetComponent<CharacterMover>()!;
    public PlayerLevelController Level => Player.GetComponent<PlayerLevelController>()!;
    public WeaponsLevelController Weapons => Player.GetComponent<WeaponsLevelController>()!;
    public AutoAttackerEntity Attacker => Player.GetComponent<AutoAttackerEntity>()!;
    public ForwardProjectileWeaponController Weapon => Player.GetComponent<ForwardProjectileWeaponController>()!;
    public Animator Animator => Player.GetComponentInChildren<Animator>()!;
    public SceneObject Stick => SceneObject.Find("Stick")!;

    /// <summary>Loads the level, lets <paramref name="profile"/> change the save, then runs the first frame at home.</summary>
    public void Start(Action<PlayerDataSave.PlayerDataSaveDescriptor>? profile = null)
    {
        Host.Start();
        Player = SceneObject.Find("Player")!;
        profile?.Invoke(Profile.CurrentDataSave);
        Flow.Init();
        Host.Step();
    }

    /// <summary>A living enemy with a solid collider, as the units are: the player's shots meet it.</summary>
    public Health Enemy(Vector3 position, int hp = 1000)
    {
        var (obj, _, health) = TeamMember("enemy", position, hp, Enemies, Registry);
        health.AutoInit = false;
        var collider = obj.AddComponent<CapsuleCollider>();
        collider.Center = new Vector3(0f, 0.6f, 0f);
        collider.Radius = 0.45f;
        collider.Height = 1.2f;
        obj.SetActive(true);
        health.Init();
        return health;
    }

    public void Seconds(float seconds) => Host.Step((int)MathF.Round(seconds / Frame));

    public void RunUntil(Func<bool> condition, float maxSeconds, string waitingFor) =>
        Host.RunUntil(condition, (int)MathF.Ceiling(maxSeconds / Frame), waitingFor);

    public void Dispose() => Host.Dispose();
}
