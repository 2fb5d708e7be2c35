namespace Engine;

/// <summary>
/// A packaged text (a template, a table) loaded by resource path like any data asset:
/// <c>{"type": "Engine.TextAsset", "fields": {"_text": "..."}}</c>.
/// </summary>
public sealed class TextAsset : DataAsset
{
    [field: Authored("_text")] public string Text { get; set; } = string.Empty;
}
