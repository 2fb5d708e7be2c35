/*
 * Checks that DeviceDetector tells a phone from a tablet by the screen's diagonal in inches, the
 * pixel diagonal divided by the density, and remembers the answer for the run. xUnit builds a new
 * instance for each case, so each row starts with its own host and no remembered type.
 */
using Engine;
using Engine.Hosting;
using Framework.Devices;

namespace Framework.Tests.Devices;

public sealed class DeviceDetectorTests : IDisposable
{
    private readonly HeadlessHost _host = new(new HostOptions { RunLoadHooks = false });

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// The rows around the limit work out as follows: 250 by 600 pixels has a diagonal of 650,
    /// which is 6.5 inches at 100 dpi, and 251 by 600 gives about 6.504.
    /// </summary>
    [Theory]
    // 5.51 inches.
    [InlineData(1080, 1920, 400f, DeviceDetector.DEVICE_TYPE.PHONE)]
    // 9.7 inches.
    [InlineData(1536, 2048, 264f, DeviceDetector.DEVICE_TYPE.TABLET)]
    // Exactly 6.5 inches is still a phone.
    [InlineData(250, 600, 100f, DeviceDetector.DEVICE_TYPE.PHONE)]
    [InlineData(251, 600, 100f, DeviceDetector.DEVICE_TYPE.TABLET)]
    // A screen without a density has no size to go by.
    [InlineData(1280, 720, 0f, DeviceDetector.DEVICE_TYPE.TABLET)]
    public void TheDiagonalInInchesTellsAPhoneFromATablet(int width, int height, float dpi, DeviceDetector.DEVICE_TYPE expected)
    {
        Screen.Width = width;
        Screen.Height = height;
        Screen.Dpi = dpi;

        Assert.Equal(expected, DeviceDetector.GetDeviceType());
        Assert.Equal(expected, DeviceDetector.active_device);
    }

    [Fact]
    public void TheTypeIsWorkedOutOncePerRun()
    {
        Screen.Width = 1080;
        Screen.Height = 1920;
        Screen.Dpi = 400f;
        Assert.Equal(DeviceDetector.DEVICE_TYPE.UNKNOWN, DeviceDetector.active_device);
        Assert.Equal(DeviceDetector.DEVICE_TYPE.PHONE, DeviceDetector.GetDeviceType());

        // The same pixels now span about 22 inches. The first call below still gives the
        // remembered phone, while GetAndroidDeviceType measures again and gives a tablet.
        Screen.Dpi = 100f;

        Assert.Equal(DeviceDetector.DEVICE_TYPE.PHONE, DeviceDetector.GetDeviceTypeWithoutEditor());
        Assert.Equal(DeviceDetector.DEVICE_TYPE.TABLET, DeviceDetector.GetAndroidDeviceType());
        Assert.False(DeviceIdentifier.HasNotch());
    }
}
