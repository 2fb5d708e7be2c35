/*
 * Runs the content check over the game's assemblies and lists each problem found on failure.
 */
using Engine;
using Zabit;

namespace Game.Tests.Level;

public sealed class ContentCheckTests
{
    [Fact]
    public void EveryAuthoredDocumentOfTheGameChecksClean()
    {
        var problems = ContentCheck.CheckAll(GameContent.Assemblies);

        Assert.True(problems.Count == 0, string.Join(Environment.NewLine, problems));
    }
}
