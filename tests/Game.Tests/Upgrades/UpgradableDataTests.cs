/*
 * Tests how an upgrade table keeps a level for each entity and turns it into entries. Tables come
 * from the fixture with price 10 × i and value 100 + i, so a value names its level: 102 is level
 * 2. An entity has to be registered before another operation is used on it. Levels are limited at
 * the top when stored, while an entry outside the table is refused only when it is read.
 */
using QuilloHealth.Entity;
using LifeTable = Zabit.Character.Data.PlayerLevelControllerData.PlayerUpgradeDataList;

namespace Game.Tests.Upgrades;

public sealed class UpgradableDataTests : IDisposable
{
    private readonly LevelTableFixture _fixture = new();

    public void Dispose() => _fixture.Dispose();

    [Fact]
    public void LevelsRiseToTheLastEntryAndStayThereWithTheLastEntryAsTheNext()
    {
        var table = LevelTableFixture.Table<LifeTable>(3);
        var (tower, _) = LevelTableFixture.Entity("tower");
        table.Register(tower, 0);
        // Level 0 of three reads 100 and sees 101 as its next.
        Assert.Equal((100, 101, false), (table.GetUpgrade(tower).value, table.GetNextUpgrade(tower).value, table.IsMaxlevel(tower)));

        table.IncLevel(tower);
        table.IncLevel(tower);
        Assert.Equal((102, true), (table.GetUpgrade(tower).value, table.IsMaxlevel(tower)));

        // Already at level 2, the last one, so this call has to change nothing. Assert.Same then
        // compares the entry objects themselves, not just their values.
        table.IncLevel(tower);
        Assert.Same(table.upgradeLevels[2], table.GetUpgrade(tower));
        Assert.Same(table.upgradeLevels[2], table.GetNextUpgrade(tower));
        Assert.True(table.IsMaxlevel(tower));
    }

    [Theory]
    [InlineData(3, 7, 2)] // set past the table: the last level
    [InlineData(3, 1, 1)]
    [InlineData(1, 0, 0)] // a one-level table starts at its last level
    public void SetLevelKeepsTheLevelAtMostAtTheLastEntry(int levels, int set, int expected)
    {
        var table = LevelTableFixture.Table<LifeTable>(levels);
        var (player, _) = LevelTableFixture.Entity("player");
        table.Register(player, 0);

        table.SetLevel(player, set);

        Assert.Same(table.upgradeLevels[expected], table.GetUpgrade(player));
        // The next entry is limited in the same way: for level 2 of three it is min(3, 2) = 2, the
        // entry itself.
        Assert.Same(table.upgradeLevels[Math.Min(expected + 1, levels - 1)], table.GetNextUpgrade(player));
        Assert.Equal(expected == levels - 1, table.IsMaxlevel(player));
    }

    [Fact]
    public void ASavedLevelPastTheTableIsRegisteredAsTheLastLevel()
    {
        // A profile saved before the table was cut to three levels: the player stands at the top, not past it.
        var table = LevelTableFixture.Table<LifeTable>(3);
        var (player, _) = LevelTableFixture.Entity("player");

        // Level 5 is cut to 2 at registration, so no later read can miss the table.
        table.Register(player, 5);

        Assert.True(table.IsMaxlevel(player));
        Assert.Same(table.upgradeLevels[2], table.GetUpgrade(player));
        Assert.Same(table.upgradeLevels[2], table.GetNextUpgrade(player));
    }

    [Fact]
    public void ASecondRegistrationKeepsTheLevelAlreadyThere()
    {
        var table = LevelTableFixture.Table<LifeTable>(3);
        var (tower, _) = LevelTableFixture.Entity("tower");
        table.Register(tower, 1);

        // The second call asks for level 0 but the entity keeps level 1, so its value stays 101.
        table.Register(tower, 0);

        Assert.Equal(101, table.GetUpgrade(tower).value);
    }

    [Fact]
    public void BehavioursOfOneEntityShareALevelAndEachEntityHasItsOwn()
    {
        var table = LevelTableFixture.Table<LifeTable>(4);
        var (tower, towerPanel) = LevelTableFixture.Entity("tower");
        var (sameKind, _) = LevelTableFixture.Entity("tower of the same kind");
        table.Register(tower, 0);
        table.Register(sameKind, 0);

        // One increase goes through each behaviour of the entity. Both reach the same level, 0 + 1
        // + 1 = 2, while the other entity stays at 100.
        table.IncLevel(towerPanel);
        table.IncLevel(tower);

        Assert.Equal((102, 102, 100), (table.GetUpgrade(tower).value, table.GetUpgrade(towerPanel).value, table.GetUpgrade(sameKind).value));
    }

    [Theory]
    [InlineData("GetUpgrade")]
    [InlineData("GetNextUpgrade")]
    [InlineData("SetLevel")]
    [InlineData("IncLevel")]
    [InlineData("IsMaxlevel")]
    [InlineData("GetDescription")]
    public void AnEntityNeverRegisteredIsRefusedByName(string operation)
    {
        var table = LevelTableFixture.Table<LifeTable>(3);
        var (registered, _) = LevelTableFixture.Entity("registered");
        var (stranger, _) = LevelTableFixture.Entity("stranger");
        table.Register(registered, 0);

        // Assert.Throws accepts this exact type only, so the derived out-of-range error would not
        // pass in its place.
        var error = Assert.Throws<ArgumentException>(() => Run(operation, table, stranger));

        Assert.StartsWith("entityBehavior stranger (Marker) not found have you called Register?", error.Message, StringComparison.Ordinal);
        // The refused call has left the registered entity at level 0.
        Assert.Equal(100, table.GetUpgrade(registered).value);
    }

    [Theory]
    [InlineData(3, -1, true, false)] // the next entry of level -1 is entry 0
    [InlineData(3, -4, true, true)]
    [InlineData(0, 0, true, true)] // an empty table has no entry to read
    public void AnEntryOutsideTheTableFailsWithTheTablesError(int levels, int set, bool currentFails, bool nextFails)
    {
        var table = LevelTableFixture.Table<LifeTable>(levels);
        var (tower, _) = LevelTableFixture.Entity("tower");
        table.Register(tower, 0);
        // SetLevel stores a negative level as it is, since only the top is limited. The failure
        // comes with the reads below.
        table.SetLevel(tower, set);
        // Repeats the upper limit to know the number in the message. An empty table gives min(0,
        // -1) = -1.
        var stored = Math.Min(set, levels - 1);

        AssertOutOfRange(() => table.GetUpgrade(tower), currentFails);
        AssertOutOfRange(() => table.GetNextUpgrade(tower), nextFails);

        void AssertOutOfRange(Func<object> read, bool fails)
        {
            if (!fails)
            {
                // The one read expected to succeed is the next entry of level -1, which is entry
                // 0.
                Assert.Same(table.upgradeLevels[0], read());
                return;
            }
            var error = Assert.Throws<ArgumentOutOfRangeException>(read);
            // The message names the stored level even when the next entry was asked for: level -4
            // of three gives "currentLevel -4 out of range 0 - 3".
            Assert.Contains($"currentLevel {stored} out of range 0 - {levels}", error.Message, StringComparison.Ordinal);
        }
    }

    [Fact]
    public void ThePlayersTablesDescribeThemselvesWithAFixedText()
    {
        var life = LevelTableFixture.Table<LifeTable>(2);
        // A single entry is enough, because the text does not depend on level or value.
        var weapon = new Weapon.Data.UpgradableWeaponData.WeaponUpgradeDataList { upgradeLevels = [new() { price = 0 }] };
        var (player, _) = LevelTableFixture.Entity("player");
        life.Register(player, 0);
        weapon.Register(player, 0);

        Assert.Equal(("Description", "Description"), (life.GetDescription(player), weapon.GetDescription(player)));
    }

    /// <summary>
    /// Maps the theory's operation names to calls and drops their results, since only the exception
    /// matters. A misspelt name throws ArgumentOutOfRangeException, which the exact type check in
    /// the test rejects.
    /// </summary>
    private static void Run(string operation, LifeTable table, EntityBehavior entity)
    {
        switch (operation)
        {
            case "GetUpgrade": table.GetUpgrade(entity); break;
            case "GetNextUpgrade": table.GetNextUpgrade(entity); break;
            case "SetLevel": table.SetLevel(entity, 1); break;
            case "IncLevel": table.IncLevel(entity); break;
            case "IsMaxlevel": table.IsMaxlevel(entity); break;
            case "GetDescription": table.GetDescription(entity); break;
            default: throw new ArgumentOutOfRangeException(nameof(operation), operation, "no such table operation");
        }
    }
}
