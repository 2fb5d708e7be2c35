using Engine;
using Framework.Runtime;
using Quillo.Libs.JSON;
using Shell.Tools.Encryption;

namespace Quillo.Services.ExternalServices.DevTools;

/// <summary>
/// Values meant to be shared between the maker's applications on one device through a file in shared storage, each
/// passed through the string cipher. Switched off here: writing encrypts and keeps nothing, reading gives nothing.
/// </summary>
public static class SharedData
{
    public const string prefix = "SharedData_";
    public const string AndroidFileName = "/Android/data/SharedData.kvrt";
    public const string SwitchedOffMessage = "Shared data won't work since we want to avoid to display a popup to the users";

    private static readonly HostLocal<State> StateOfRun = new(() => new State());

    /// <summary>Whether <see cref="Init"/> has run in this run.</summary>
    public static bool alreadyInit => StateOfRun.Value.AlreadyInit;

    /// <summary>Says once, in the engine log, that sharing is switched off.</summary>
    public static void Init()
    {
        var state = StateOfRun.Value;
        if (Interlocked.Exchange(ref state.InitCount, 1) == 1) return;
        Log.Info(SwitchedOffMessage);
    }

    /// <summary>Encrypts the value and keeps nothing.</summary>
    public static void SetString(string key, string value) => SaveDataAndroid(QuilloEncryption.Encrypt(value), prefix + key);

    /// <summary>The decrypted shared value; null, since nothing is kept.</summary>
    public static string? GetString(string key)
    {
        var data = GetDataAndroid(prefix + key).Value;
        return string.IsNullOrEmpty(data) ? null : QuilloEncryption.Decrypt(data);
    }

    /// <summary>Whether the shared-storage write permission is granted; the desktop has no such permission.</summary>
    public static bool CanShareData() => false;

    public static void SaveDataAndroid(string data, string key)
    {
    }

    public static JSONString GetDataAndroid(string key) => new(string.Empty);

    private sealed class State
    {
        public int InitCount;

        public bool AlreadyInit => Volatile.Read(ref InitCount) == 1;
    }
}
