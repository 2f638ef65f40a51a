using System;
using System.IO;
using System.Net.NetworkInformation;
using System.Runtime.InteropServices;

namespace Client.Platform;

/// <summary>What the desktop can tell of the device: its name, model, system and a network hardware address.</summary>
public static class DeviceInfo
{
    const string ProductNameFile = "/sys/class/dmi/id/product_name";

    public static string DeviceName => Environment.MachineName;

    /// <summary>The machine's product name from the firmware table, or "desktop" where none can be read.</summary>
    public static string DeviceModel
    {
        get
        {
            try
            {
                string name = File.Exists(ProductNameFile) ? File.ReadAllText(ProductNameFile).Trim() : string.Empty;
                return name.Length > 0 ? name : "desktop";
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                return "desktop";
            }
        }
    }

    public static string OperatingSystem => RuntimeInformation.OSDescription;

    /// <summary>The hardware address of the first interface that has a non-empty one, as hex digits; empty when none has.</summary>
    public static string FirstHardwareAddress()
    {
        try
        {
            foreach (NetworkInterface nic in NetworkInterface.GetAllNetworkInterfaces())
            {
                string address = nic.GetPhysicalAddress().ToString();
                if (address.Length > 0)
                {
                    return address;
                }
            }
        }
        catch (NetworkInformationException)
        {
        }
        return string.Empty;
    }
}
