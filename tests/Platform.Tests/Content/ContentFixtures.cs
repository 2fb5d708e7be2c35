namespace Engine.Tests.Content;

/// <summary>The fixture documents this project ships (Content/Data, copied to Resources/Data): a resource root of its own.</summary>
internal static class ContentFixtures
{
    public static string Root => Path.Combine(AppContext.BaseDirectory, "Resources", "Data");

    /// <summary>This project: the fixture types the documents name.</summary>
    public static IReadOnlyList<System.Reflection.Assembly> Assemblies { get; } = [typeof(ContentFixtures).Assembly];
}

/// <summary>Content documents written by a test into a fresh temporary root, deleted afterwards.</summary>
internal sealed class ContentFiles : IDisposable
{
    public ContentFiles()
    {
        Root = Path.Combine(Path.GetTempPath(), "content-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Root);
    }

    public string Root { get; }

    public void Write(string resourcePath, string json)
    {
        var file = Path.Combine(Root, resourcePath + ".json");
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllText(file, json);
    }

    /// <summary>A one-asset document of <see cref="TuningAsset"/> with the given fields.</summary>
    public void WriteTuning(string resourcePath, string fieldsJson) =>
        Write(resourcePath, $$"""{ "type": "Engine.Tests.Content.TuningAsset", "fields": {{fieldsJson}} }""");

    public void Dispose()
    {
        try { Directory.Delete(Root, recursive: true); }
        catch (IOException) { /* a leftover temp folder is not worth failing a test over */ }
    }
}
