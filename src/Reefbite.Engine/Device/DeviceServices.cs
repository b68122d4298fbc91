namespace Reefbite.Engine.Device;

/// <summary>
/// What the game asks of the device: vibration, network reachability, the user's region, a wall
/// clock and the clipboard. Each is replaceable, so tests and the desktop layer decide.
/// </summary>
public class DeviceServices
{
    /// <summary>Vibrations asked for so far (the desktop has no motor: they are counted).</summary>
    public int VibrationCount { get; private set; }
    /// <summary>Total milliseconds of vibration asked for.</summary>
    public long VibrationMilliseconds { get; private set; }

    /// <summary>Whether the network can be reached. Default: any operational non-loopback interface.</summary>
    public Func<bool> IsReachable { get; set; } = DefaultReachable;

    /// <summary>Two-letter region code, upper case. Default: from the current culture, else "VN".</summary>
    public Func<string> Region { get; set; } = DefaultRegion;

    /// <summary>The wall clock (local time). Default: the system clock.</summary>
    public Func<DateTime> Now { get; set; } = static () => DateTime.Now;

    /// <summary>The clipboard text fields copy to and paste from. Default: one in memory; the desktop sets the system's.</summary>
    public IClipboard Clipboard { get; set; } = new MemoryClipboard();

    /// <summary>Asks for one vibration of <paramref name="milliseconds"/>.</summary>
    public virtual void Vibrate(int milliseconds)
    {
        VibrationCount++;
        VibrationMilliseconds += Math.Max(0, milliseconds);
    }

    /// <summary>Forces "no network" (the --offline option).</summary>
    public void SetOffline() => IsReachable = static () => false;

    private static bool DefaultReachable()
    {
        try
        {
            foreach (var nic in System.Net.NetworkInformation.NetworkInterface.GetAllNetworkInterfaces())
            {
                if (nic.OperationalStatus == System.Net.NetworkInformation.OperationalStatus.Up
                    && nic.NetworkInterfaceType != System.Net.NetworkInformation.NetworkInterfaceType.Loopback)
                {
                    return true;
                }
            }
        }
        catch (System.Net.NetworkInformation.NetworkInformationException)
        {
        }
        return false;
    }

    private static string DefaultRegion()
    {
        try
        {
            var name = System.Globalization.CultureInfo.CurrentCulture.Name;
            if (name.Length > 0)
            {
                var region = new System.Globalization.RegionInfo(name);
                if (region.TwoLetterISORegionName.Length == 2)
                {
                    return region.TwoLetterISORegionName.ToUpperInvariant();
                }
            }
        }
        catch (ArgumentException)
        {
        }
        return "VN";
    }
}
