using System.Text;
using Engine;

namespace Framework.Logging;

/// <summary>
/// The framework's logging entry point. Each line is tagged with its source or a custom tag; warnings and errors are
/// always written, plain messages only when their switch is on. Any thread may log. A null text or argument is
/// written as "null". A custom tag is given as a <see cref="CustomTag"/>, never as bare text.
/// </summary>
public static class ShellLog
{
    public enum LogSource
    {
        ABTesting = 0,
        Ads = 1,
        Analytics = 2,
        ChestRoom = 3,
        CrossPromotion = 4,
        GDPR = 5,
        IAP = 6,
        Notifications = 7,
        PatternManager = 8,
        PopupsManager = 9,
        Sequence = 10,
        Shell = 11,
        Shop = 12,
        Web = 13,
    }

    public enum LogType
    {
        Log = 0,
        Warning = 1,
        Error = 2,
    }

    /// <summary>Packaged resource path of the switch asset.</summary>
    public const string SwitchAssetPath = "Console/ConsoleTagEnablerObject";

    private static readonly HostLocal<SwitchHolder> Switches = new(() => new SwitchHolder());

    /// <summary>The switch asset: loaded on first use, again when the held one was destroyed (as at the end of a run).</summary>
    public static ConsoleTagEnablerObject consoleTagEnablerObject
    {
        get
        {
            var holder = Switches.Value;
            lock (holder)
            {
                if (holder.Asset == null || holder.Asset.IsDestroyed) holder.Asset = LoadSwitchAsset();
                return holder.Asset;
            }
        }
        set
        {
            var holder = Switches.Value;
            lock (holder) holder.Asset = value;
        }
    }

    public static void Log(object? text, params object?[]? args) => SubLog(null, LogSource.Shell, LogType.Log, text, args);

    public static void Log(LogSource source, object? text, params object?[]? args) => SubLog(null, source, LogType.Log, text, args);

    public static void Log(CustomTag customTag, object? text, params object?[]? args) => SubLog(customTag.Name, LogSource.Shell, LogType.Log, text, args);

    public static void LogWarning(object? text, params object?[]? args) => SubLog(null, LogSource.Shell, LogType.Warning, text, args);

    public static void LogWarning(LogSource source, object? text, params object?[]? args) => SubLog(null, source, LogType.Warning, text, args);

    public static void LogWarning(CustomTag customTag, object? text, params object?[]? args) =>
        SubLog(customTag.Name, LogSource.Shell, LogType.Warning, text, args);

    public static void LogError(object? text, params object?[]? args) => SubLog(null, LogSource.Shell, LogType.Error, text, args);

    public static void LogError(LogSource source, object? text, params object?[]? args) => SubLog(null, source, LogType.Error, text, args);

    public static void LogError(CustomTag customTag, object? text, params object?[]? args) =>
        SubLog(customTag.Name, LogSource.Shell, LogType.Error, text, args);

    /// <summary>The exception's message as an error tagged "shell".</summary>
    public static void LogError(Exception? exception) => SubLog(null, LogSource.Shell, LogType.Error, exception?.Message, null);

    /// <summary>Whether a plain message of this source (or of any custom tag) would be written.</summary>
    public static bool CheckIfTagIsEnabled(LogSource source, bool isCustomTag)
    {
        var switches = consoleTagEnablerObject;
        return isCustomTag ? switches.AreCustomTagsEnabled() : switches.IsTagEnabled(source);
    }

    private static void SubLog(string? customTag, LogSource sourceTag, LogType type, object? text, object?[]? args)
    {
        var isCustomTag = !string.IsNullOrEmpty(customTag);
        if (type == LogType.Log && !CheckIfTagIsEnabled(sourceTag, isCustomTag)) return;
        var message = new StringBuilder(TextOf(text));
        if (args != null)
            foreach (var arg in args) message.Append(' ').Append(TextOf(arg));
        TaggedLogger.Write(type, message.ToString(), isCustomTag ? customTag! : sourceTag.ToString().ToLowerInvariant());
    }

    private static string TextOf(object? value) => value?.ToString() ?? "null";

    // Without the packaged asset (or without a host) every source is off and custom tags are on. The empty one is
    // not registered with the host: the first plain message may come from any thread, and each run makes its own.
    private static ConsoleTagEnablerObject LoadSwitchAsset()
    {
        var packaged = EngineRuntime.Current != null ? Resources.Load<ConsoleTagEnablerObject>(SwitchAssetPath) : null;
        return packaged ?? new ConsoleTagEnablerObject();
    }

    private sealed class SwitchHolder
    {
        public ConsoleTagEnablerObject? Asset;
    }
}
