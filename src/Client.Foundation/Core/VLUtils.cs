using System;
using System.Collections.Immutable;
using System.Globalization;
using System.IO;
using System.Text;
using System.Text.Json;
using Client.Session;

namespace Client.Core;

/// <summary>Time, duration and size formats, the Unix time stamp and the device-info record sent at login.</summary>
public static class VLUtils
{
    public static readonly ImmutableArray<string> sizeList = ["B", "KB", "M", "G"];

    public sealed class VLDeviceInfo
    {
        public int platform;
        public string deviceModel = string.Empty;
        public string operationSystem = string.Empty;
        public string deviceId = string.Empty;
    }

    sealed class State
    {
        public Func<string?> DeviceUniqueIdentifier = static () => Engine.Settings.Settings.IsOpen ? Boot.Login.DeviceIdentifier.Get() : null;
        public Func<DateTime> UtcNow = static () => DateTime.UtcNow;
        public Func<TimeZoneInfo> LocalZone = static () => TimeZoneInfo.Local;
    }

    static State S => ClientSession.Current.Get<State>();

    /// <summary>This installation's identifier, made on first start; null while no settings store is open.</summary>
    public static Func<string?> DeviceUniqueIdentifier { get => S.DeviceUniqueIdentifier; set => S.DeviceUniqueIdentifier = value; }

    /// <summary>The one wall clock of the client: every "now" of the player data, the shop and the timers reads it, so tests can set it.</summary>
    public static Func<DateTime> UtcNow { get => S.UtcNow; set => S.UtcNow = value; }

    /// <summary>The device's time zone for the dates shown to the player, so tests can place the device anywhere.</summary>
    public static Func<TimeZoneInfo> LocalZone { get => S.LocalZone; set => S.LocalZone = value; }

    /// <summary>Now as milliseconds since 1970, the unit of the server's time stamps.</summary>
    public static long NowMilliseconds() => (long)(UtcNow() - DateTime.UnixEpoch).TotalMilliseconds;

    public static DateTime ConvertLongDateTime(long ms) => DateTimeOffset.FromUnixTimeMilliseconds(ms).LocalDateTime;

    public static long ConvertDateTimeLong(DateTime time)
    {
        DateTime epoch = DateTime.UnixEpoch.ToLocalTime();
        return (long)(time - epoch).TotalMilliseconds;
    }

    /// <summary>Seconds since 1970-01-01 UTC, rounded to the nearest second (halves to even).</summary>
    /// <remarks>64-bit: a 32-bit count overflows in January 2038, and every user of it is local to the client.</remarks>
    public static long GetTimeStamp() => (long)Math.Round((UtcNow() - DateTime.UnixEpoch).TotalSeconds, MidpointRounding.ToEven);

    static readonly ImmutableArray<string> UnitKeys = ["UI_Common_Day", "UI_Common_Hour", "UI_Common_Minute", "UI_Common_Second"];

    static string Unit(int i) => TextLocalizeManager.GetStringByKey(UnitKeys[i]);

    public static string ConvertLocalizeTimeWithSpace(int seconds, int num)
    {
        var span = TimeSpan.FromSeconds(seconds);
        int days = (int)span.TotalDays;
        var sb = new StringBuilder();
        int written = 0;
        void Part(int value, int unit)
        {
            if (sb.Length > 0)
            {
                sb.Append(' ');
            }
            sb.Append(value.ToString("00", CultureInfo.InvariantCulture)).Append(Unit(unit));
            written++;
        }
        if (days >= 1)
        {
            Part(days, 0);
            if (num <= written)
            {
                return sb.ToString();
            }
        }
        else if (num < 1)
        {
            return string.Empty;
        }
        if (span.Hours > 0 || days >= 1)
        {
            Part(span.Hours, 1);
            if (num <= written)
            {
                return sb.ToString();
            }
        }
        Part(span.Minutes, 2);
        if (num <= written)
        {
            return sb.ToString();
        }
        Part(span.Seconds, 3);
        return sb.ToString();
    }

    public static string ConvertLocalizeTimeLong(int seconds, int num)
    {
        var span = TimeSpan.FromSeconds(seconds);
        int[] parts = { (int)span.TotalDays, span.Hours, span.Minutes, span.Seconds };
        var sb = new StringBuilder();
        int written = 0;
        for (int i = 0; i < parts.Length; i++)
        {
            if (parts[i] < 1)
            {
                continue;
            }
            // the day part is written even when no part is asked for
            if (written >= num && !(i == 0 && written == 0))
            {
                break;
            }
            sb.Append(parts[i].ToString(CultureInfo.InvariantCulture)).Append(Unit(i));
            written++;
            if (written >= num)
            {
                break;
            }
        }
        return sb.ToString();
    }

    public static string ConverTimeToMinSecFormat(int seconds) =>
        (seconds / 60).ToString("00", CultureInfo.InvariantCulture) + ":" + (seconds % 60).ToString("00", CultureInfo.InvariantCulture);

    public static string ConvertTimeToMinSec(int seconds) =>
        seconds < 60
            ? seconds.ToString(CultureInfo.InvariantCulture)
            : (seconds / 60).ToString(CultureInfo.InvariantCulture) + ":" + (seconds % 60).ToString(CultureInfo.InvariantCulture);

    public static string ConvertSize(int bytes)
    {
        float v = bytes;
        int i = 0;
        while (v / 1000f > 1f && i < sizeList.Length - 1)
        {
            v /= 1000f;
            i++;
        }
        return v.ToString("F2", CultureInfo.InvariantCulture) + sizeList[i];
    }

    /// <summary>The device-info record as JSON for the login request; the empty text when any field cannot be read.</summary>
    /// <remarks>Written with a JSON writer, so quotes and control characters in the device texts are escaped.</remarks>
    public static string GetDeviceInfo()
    {
        try
        {
            var info = new VLDeviceInfo
            {
                platform = 2,
                deviceModel = Platform.DeviceInfo.DeviceModel,
                operationSystem = Platform.DeviceInfo.OperatingSystem,
                deviceId = DeviceUniqueIdentifier() ?? throw new InvalidOperationException("no device identifier"),
            };
            return WriteDeviceInfo(info);
        }
        catch (Exception e) when (e is InvalidOperationException or IOException or PlatformNotSupportedException)
        {
            return string.Empty;
        }
    }

    internal static string WriteDeviceInfo(VLDeviceInfo info)
    {
        using var stream = new MemoryStream();
        using (var writer = new Utf8JsonWriter(stream))
        {
            writer.WriteStartObject();
            writer.WriteNumber("platform", info.platform);
            writer.WriteString("deviceModel", info.deviceModel);
            writer.WriteString("operationSystem", info.operationSystem);
            writer.WriteString("deviceId", info.deviceId);
            writer.WriteEndObject();
        }
        return Encoding.UTF8.GetString(stream.ToArray());
    }

    /// <summary>Whether P lies in the triangle ABC (judged by its projection onto the triangle's plane).</summary>
    public static bool PointinTriangle(System.Numerics.Vector3 A, System.Numerics.Vector3 B, System.Numerics.Vector3 C, System.Numerics.Vector3 P)
    {
        System.Numerics.Vector3 v0 = C - A, v1 = B - A, v2 = P - A;
        float dot00 = System.Numerics.Vector3.Dot(v0, v0), dot01 = System.Numerics.Vector3.Dot(v0, v1), dot02 = System.Numerics.Vector3.Dot(v0, v2);
        float dot11 = System.Numerics.Vector3.Dot(v1, v1), dot12 = System.Numerics.Vector3.Dot(v1, v2);
        float inverDeno = 1f / (dot00 * dot11 - dot01 * dot01);
        float u = (dot11 * dot02 - dot01 * dot12) * inverDeno;
        if (u < 0f || u > 1f)
        {
            return false;
        }
        float v = (dot00 * dot12 - dot01 * dot02) * inverDeno;
        if (v < 0f || v > 1f)
        {
            return false;
        }
        return u + v <= 1f;
    }
}
