namespace Engine;

/// <summary>Where the stored settings live: one file per user profile in the user's data folder.</summary>
public static class StoredSettingsPaths
{
    /// <summary>Names a folder that replaces the user's data folder (portable installs, tests, CI).</summary>
    public const string DataDirectoryVariable = "TOWERDEFENSE_DATA_DIR";

    public const string ApplicationFolderName = "TowerDefense";

    /// <summary>The settings file of a profile; no profile gives "settings.json".</summary>
    public static string DefaultFile(string? profile = null)
    {
        var fileName = FileName(profile);
        return Path.Combine(DataDirectory(), fileName);
    }

    /// <summary>The folder of the settings files: the environment override if set, else the user's data folder.</summary>
    public static string DataDirectory() =>
        DataDirectory(Environment.GetEnvironmentVariable(DataDirectoryVariable),
            Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData));

    internal static string DataDirectory(string? overrideDirectory, string userDataDirectory)
    {
        if (!string.IsNullOrWhiteSpace(overrideDirectory)) return Path.GetFullPath(overrideDirectory);
        if (string.IsNullOrEmpty(userDataDirectory))
            throw new InvalidOperationException(
                $"This user has no local data folder; set {DataDirectoryVariable} to the folder for stored settings.");
        return Path.Combine(userDataDirectory, ApplicationFolderName);
    }

    public static string FileName(string? profile)
    {
        if (profile == null) return "settings.json";
        ValidateProfile(profile);
        return $"settings-{profile}.json";
    }

    // The profile becomes part of a file name, so only characters that cannot leave the folder are allowed.
    public static void ValidateProfile(string profile)
    {
        ArgumentNullException.ThrowIfNull(profile);
        if (profile.Length == 0 || !profile.All(IsAllowedProfileChar))
            throw new ArgumentException(
                $"Invalid profile name '{profile}': use only letters, digits, '-' and '_'.", nameof(profile));
    }

    private static bool IsAllowedProfileChar(char c) => char.IsAsciiLetterOrDigit(c) || c == '-' || c == '_';
}
