using Engine;
using Zabit.Days;

namespace Game.Tests.Level;

public sealed class ContentCheckTests
{
    [Fact]
    public void EveryAuthoredDocumentOfTheGameChecksClean()
    {
        // Keeps the game's assembly loaded, so the documents' types resolve.
        Assert.NotNull(typeof(WaveSystemController));

        Assert.Empty(ContentCheck.CheckAll());
    }
}
