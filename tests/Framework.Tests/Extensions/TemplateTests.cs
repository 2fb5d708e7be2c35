/*
 * Tests filling templates in memory with TemplateString and from content to disk with
 * TemplateFile. The file tests write a text asset into a ContentRoot, fill it by its content path
 * and check the file produced in a temporary folder. Keys are written as {{key}} unless a
 * predicate supplies another pattern.
 */
using Framework.Extensions;
using Framework.Tests.Support;

namespace Framework.Tests.Extensions;

public sealed class TemplateTests : HostTest
{
    private readonly ContentRoot _content;
    private readonly TempFolder _output = new();

    // The content root joins the running host, which the base starts first.
    public TemplateTests() => _content = new ContentRoot();

    /// <summary>
    /// The content root joined the running host, so it is released before the base class disposes
    /// of that host.
    /// </summary>
    public override void Dispose()
    {
        _content.Dispose();
        _output.Dispose();
        base.Dispose();
    }

    [Fact]
    public void KeysAndValuesAreTextEvenWithRegularExpressionCharacters()
    {
        // Each entry would go wrong if treated as a regular expression: the dot would also match
        // {{priceX$}}, the plus would match {{aab}}, and "$1" would be read as a group reference.
        // A null value fills in as empty text.
        var values = new Dictionary<string, string?>
        {
            ["price.$"] = "$1 (or $0)",
            ["a+b"] = @"back\slash",
            ["gone"] = null,
        };

        var filled = TemplateString.replace("{{price.$}} / {{priceX$}} / {{a+b}} {{aab}} / [{{gone}}] {{price.$}}", values);

        Assert.Equal(@"$1 (or $0) / {{priceX$}} / back\slash {{aab}} / [] $1 (or $0)", filled);
    }

    [Fact]
    public void APredicateMakesThePatternOfEachKey()
    {
        var values = new Dictionary<string, string> { ["name"] = "Ada", ["n.*"] = "x" };

        // The key "n.*" is matched literally too, and the unknown ${nope} stays as it stands.
        var filled = TemplateString.replace("Hi ${name}, ${n.*} ${nope}", values, key => "${" + key + "}");

        Assert.Equal("Hi Ada, x ${nope}", filled);
        // An empty pattern gives nothing to search for, so it is an argument error.
        Assert.Throws<ArgumentException>(() => TemplateString.replace("text", values, _ => ""));
    }

    [Fact]
    public void AFilledTemplateIsWrittenBelowTheFolderAndReturned()
    {
        _content.Write("Templates/Greeting", """{"type": "Engine.TextAsset", "fields": {"_text": "Hello {{who}}!"}}""");

        // The "out" subfolder does not exist beforehand; the call has to create it.
        var text = TemplateFile.replace("Templates/Greeting", _output.Path, "out/greeting.txt", new Dictionary<string, string> { ["who"] = "world" });

        Assert.Equal("Hello world!", text);
        Assert.Equal("Hello world!", File.ReadAllText(Path.Combine(_output.Path, "out", "greeting.txt")));
    }

    [Theory]
    [InlineData("../escaped.txt")]
    [InlineData("out/../../escaped.txt")]
    [InlineData("{root}/escaped.txt")]
    public void AnOutputPathOutsideTheFolderIsRefusedAndNothingIsWritten(string outputFile)
    {
        // An attribute argument must be a constant, so the temporary path is filled in here. It
        // turns the third row into an absolute path.
        outputFile = outputFile.Replace("{root}", _output.Path, StringComparison.Ordinal);
        _content.Write("Templates/Greeting", """{"type": "Engine.TextAsset", "fields": {"_text": "Hello"}}""");
        // The permitted folder lies one level below the temporary one, so all three escaping paths
        // would land inside _output, where the search below would find a stray file.
        var folder = Path.Combine(_output.Path, "inside");

        Assert.Throws<UnauthorizedAccessException>(() =>
            TemplateFile.replace("Templates/Greeting", folder, outputFile, new Dictionary<string, string>()));

        Assert.Empty(Directory.GetFiles(_output.Path, "*", SearchOption.AllDirectories));
    }

    [Fact]
    public void AMissingTemplateIsNamed()
    {
        var error = Assert.Throws<FileNotFoundException>(() =>
            TemplateFile.replace("Templates/Missing", _output.Path, "x.txt", new Dictionary<string, string>()));

        Assert.Contains("Templates/Missing", error.Message, StringComparison.Ordinal);
    }
}
