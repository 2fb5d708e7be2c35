namespace Framework.Devices;

public static class DeviceIdentifier
{
    /// <summary>Whether the screen has a cut-out; this platform never reports one.</summary>
    public static bool HasNotch() => false;
}
