/*
 * Checks the text that nodes write: layout, escaping, null strings and use from several threads.
 * Compact text comes from ToString and indented text from WriteToStringBuilder, and both escaping
 * and null handling are also tested by parsing the output again.
 */
using System.Text;
using Quillo.Libs.JSON;

namespace Framework.Tests.Json;

public sealed class JSONWriteTests
{
    /// <summary>
    /// Indented output uses the platform's line break, so the expected text is built from it and
    /// not from a fixed character.
    /// </summary>
    private static readonly string NL = Environment.NewLine;

    [Fact]
    public void IndentedTextPutsEachMemberOnALineAndAnInlineContainerStaysCompact()
    {
        var root = JSON.Parse("""{"a":1,"b":[true,"x"],"c":{},"d":{"e":[1,2]}}""")!;
        // Only d is marked inline, and this carries over to the array inside it: the whole value
        // stays on one line within otherwise indented text.
        root["d"]!.AsObject!.inline = true;

        var text = new StringBuilder();
        root.WriteToStringBuilder(text, 0, 2, JSON_TEXTMODE.Indent);

        // With a start of 0 and a step of 2, children of the root get two blanks and elements of b
        // four. The empty object c still takes two lines.
        Assert.Equal(
            "{" + NL +
            "  \"a\" : 1," + NL +
            "  \"b\" : [" + NL +
            "    true," + NL +
            "    \"x\"" + NL +
            "  ]," + NL +
            "  \"c\" : {" + NL +
            "  }," + NL +
            "  \"d\" : {\"e\":[1,2]}" + NL +
            "}",
            text.ToString());
    }

    [Fact]
    public void EscapingCoversTheJsonEscapesAndCopiesEverythingElse()
    {
        // Only seven characters gain a backslash. The slash, the vertical tab, the control
        // character U+0001 and non-ASCII letters pass through unchanged.
        Assert.Equal("\\b\\t\\n\\f\\r\\\"\\\\/\v\u0001é→", JSONNode.Escape("\b\t\n\f\r\"\\/\v\u0001é→"));
        Assert.Throws<ArgumentNullException>(() => JSONNode.Escape(null!));
    }

    [Fact]
    public void TextWithEveryEscapeRoundTrips()
    {
        // The key holds a quote too, because keys need the same escaping as values.
        var root = new JSONObject { ["k\"ey"] = "line\none \"quoted\" \\ tab\t" };

        var again = JSON.Parse(root.ToString())!;

        Assert.Equal("line\none \"quoted\" \\ tab\t", again["k\"ey"]!.Value);
    }

    [Fact]
    public void ANullStringIsWrittenAsNullAndReadsBackAsAbsent()
    {
        // The cast makes the null a string node holding null, which the indexer and the array's
        // Add keep and write as null. Add with a key skips it, so added is missing from the text.
        var root = new JSONObject { ["name"] = (string?)null, ["kept"] = 1 };
        var list = new JSONArray();
        list.Add((string?)null);
        root["list"] = list;
        root.Add("added", (string?)null);

        var text = root.ToString();

        Assert.Equal("""{"name":null,"kept":1,"list":[null]}""", text);
        Assert.Equal("""{"kept":1,"list":[]}""", JSON.Parse(text)!.ToString());
    }

    [Fact]
    public void WritersOnSeveralThreadsEachGetTheirOwnText()
    {
        const int Threads = 8;
        var trees = Enumerable.Range(0, Threads)
            .Select(t => new JSONObject { ["thread"] = t, ["text"] = new string((char)('a' + t), 50) + "\"\\\n" + t })
            .ToArray();
        // Expected texts are made on one thread before the others start, so they can serve as the
        // reference.
        var expected = trees.Select(tree => tree.ToString()).ToArray();
        var escapes = trees.Select(tree => JSONNode.Escape(tree["text"]!.Value!)).ToArray();
        // Holds every thread back until all eight have arrived, so that their writing overlaps as
        // much as possible.
        var start = new Barrier(Threads);
        // Each thread counts in its own slot, so no lock is needed, and the check waits until
        // after the joins because an exception thrown inside a raw thread would end the process.
        var failures = new int[Threads];

        var threads = Enumerable.Range(0, Threads).Select(t => new Thread(() =>
        {
            start.SignalAndWait();
            for (var i = 0; i < 2000; i++)
            {
                if (trees[t].ToString() != expected[t]) failures[t]++;
                if (JSONNode.Escape(trees[t]["text"]!.Value!) != escapes[t]) failures[t]++;
            }
        })).ToList();
        threads.ForEach(thread => thread.Start());
        threads.ForEach(thread => thread.Join());

        Assert.All(failures, count => Assert.Equal(0, count));
    }
}
