using Engine;

namespace Framework.Devices;

/// <summary>Whether the game runs on a phone or a tablet, told by the screen's diagonal; worked out once per run.</summary>
public static class DeviceDetector
{
    /// <summary>Diagonals above this many inches are tablets.</summary>
    public const float TabletDiagonalInches = 6.5f;

    private static readonly HostLocal<Detected> State = new(() => new Detected());

    public enum DEVICE_TYPE
    {
        UNKNOWN = 0,
        PHONE = 1,
        TABLET = 2,
        /// <summary>Kept for the authoring tools' preview; never detected.</summary>
        EDITOR = 3,
    }

    /// <summary>The type found on first use of this run, <see cref="DEVICE_TYPE.UNKNOWN"/> until then.</summary>
    public static DEVICE_TYPE active_device => State.Value.Type;

    public static DEVICE_TYPE GetDeviceType()
    {
        var state = State.Value;
        if (state.Type == DEVICE_TYPE.UNKNOWN) state.Type = GetAndroidDeviceType();
        return state.Type;
    }

    public static DEVICE_TYPE GetDeviceTypeWithoutEditor() => GetDeviceType();

    /// <summary>
    /// A tablet when the screen's diagonal, in inches at the screen's density, is above
    /// <see cref="TabletDiagonalInches"/>; else a phone. A screen that reports no density counts as a tablet.
    /// </summary>
    public static DEVICE_TYPE GetAndroidDeviceType()
    {
        var dpi = Screen.Dpi;
        var width = Screen.Width / dpi;
        var height = Screen.Height / dpi;
        var diagonal = MathF.Sqrt(width * width + height * height);
        return diagonal > TabletDiagonalInches ? DEVICE_TYPE.TABLET : DEVICE_TYPE.PHONE;
    }

    private sealed class Detected
    {
        public DEVICE_TYPE Type;
    }
}
