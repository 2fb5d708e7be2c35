using Engine;

namespace Framework.Logging;

/// <summary>
/// The switches of the logging facade: one per log source, and one for every custom tag. A missing switch list is
/// filled on first query with every source off and custom tags on.
/// </summary>
public sealed class ConsoleTagEnablerObject : DataAsset
{
    public List<TagEnabler>? TagsEnabled;
    public string CustomFlagKey = "CUSTOM_FLAGS_ENABLED";
    public bool CustomTagsEnabled = true;

    public bool IsTagEnabled(ShellLog.LogSource source) => GetTag(source)?.enabled ?? false;

    public bool AreCustomTagsEnabled()
    {
        EnsureList();
        return CustomTagsEnabled;
    }

    /// <summary>Sets the first switch of the source, or appends one.</summary>
    public void EnableTag(ShellLog.LogSource source, bool enabled)
    {
        var existing = GetTag(source);
        if (existing != null) existing.enabled = enabled;
        else TagsEnabled!.Add(new TagEnabler(source, enabled));
    }

    public void SetTag(ShellLog.LogSource source, bool enabled) => EnableTag(source, enabled);

    public void SetAllTags(bool enabled)
    {
        foreach (var source in Enum.GetValues<ShellLog.LogSource>()) EnableTag(source, enabled);
    }

    /// <summary>A new map of the switches; a later duplicate entry wins.</summary>
    public Dictionary<ShellLog.LogSource, bool> GetTags()
    {
        var tags = new Dictionary<ShellLog.LogSource, bool>();
        foreach (var tag in EnsureList()) tags[tag.source] = tag.enabled;
        return tags;
    }

    public TagEnabler? GetTag(ShellLog.LogSource source) => EnsureList().FirstOrDefault(t => t.source == source);

    /// <summary>Every source off, in enum order, and custom tags on.</summary>
    public void CreateDictionary()
    {
        TagsEnabled = Enum.GetValues<ShellLog.LogSource>().Select(s => new TagEnabler(s, false)).ToList();
        CustomTagsEnabled = true;
    }

    private List<TagEnabler> EnsureList()
    {
        if (TagsEnabled == null) CreateDictionary();
        return TagsEnabled!;
    }

    /// <summary>One source's switch.</summary>
    [Serializable]
    public sealed class TagEnabler(ShellLog.LogSource source, bool enabled)
    {
        public ShellLog.LogSource source = source;
        public bool enabled = enabled;

        // For the content loader, which fills the fields after creating the record.
        private TagEnabler() : this(default, false)
        {
        }
    }
}
