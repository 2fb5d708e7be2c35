using Engine;
using Engine.Hosting;
using Game.Tests.Saves;
using Profile.Data;
using Zabit;
using Zabit.Inventory;
using Zabit.Resources.Data;
using ZizuvIdovivOvurIdevuvide.Runtime.GameFlow;

namespace Game.Tests.Buildings;

/// <summary>
/// A run over a stored-settings file of its own, at home in the authored flow, with the authored inventory, coins and
/// profile. <see cref="Restart"/> starts a new run over the same file, as a player coming back.
/// </summary>
internal abstract class HomeWorld : IDisposable
{
    private readonly SaveRun _run = new();

    public HeadlessHost Host => _run.Host;
    public SaveRun Run => _run;
    public InventoryData Inventory { get; private set; } = null!;
    public ResourceRewardData Coins { get; private set; } = null!;
    public PlayerDataSave Profile { get; private set; } = null!;
    public GameFlow Flow { get; private set; } = null!;

    public float CoinsHeld => Inventory.GetAmount(Coins);

    public void Restart()
    {
        _run.Restart();
        SetUp();
    }

    public void Dispose() => _run.Dispose();

    /// <summary>Starts the host and loads the shared assets, then what <see cref="LoadAssets"/> adds, then enters the flow.</summary>
    protected void SetUp()
    {
        Host.Start();
        PhysicsLayerRules.Apply();
        Inventory = Resources.Load<InventoryData>("Inventory/InventoryData")!;
        Coins = Resources.Load<ResourceRewardData>("Inventory/Coins")!;
        Profile = Resources.Load<PlayerDataSave>("Saves/PlayerDataSave")!;
        LoadAssets();
        Flow = Resources.Load<GameFlow>("Flow/GameFlow")!;
        Flow.Init();
        AfterFlowInit();
    }

    /// <summary>The assets of this world's own, loaded on each set-up before the flow starts.</summary>
    protected abstract void LoadAssets();

    /// <summary>What this world builds on each set-up once the flow has started.</summary>
    protected virtual void AfterFlowInit()
    {
    }

    /// <summary>Runs the first frame, with <paramref name="coins"/> held, once the test's managers are placed.</summary>
    protected void FirstFrame(float coins)
    {
        Inventory.Init();
        Inventory.SetAmount(Coins, coins);
        Host.Step();
    }
}
