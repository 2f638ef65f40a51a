/*
 * Holds the graphics level and frame cap in a per-session State and keeps the player's choices in
 * PlayerPrefs. Init runs the three setters with the saved values, or with defaults where a key is
 * missing; each setter writes its key back, so a default becomes the saved choice and the memory
 * size is not consulted for it again. Until Init or a setter runs, the level reads 0 (LOW) and the
 * cap 60.
 */
using System;
using System.Globalization;
using System.IO;
using Client.Session;
using Kit.Logging;
using PlayerPrefs = Engine.Settings.Settings;

namespace Client.Core;

/// <summary>Picks and applies the graphics quality, effect level and frame cap: the saved choice, or on a first start the device's memory.</summary>
public sealed class QualitySettingMgr : InstanceBase
{
    public enum QualityLevel
    {
        /// <summary>
        /// These numbers are what PlayerPrefs stores and what QualityToggle switches on, so
        /// renumbering them would change the meaning of saved choices.
        /// </summary>
        LOW = 0,
        NORMAL = 1,
        BEST = 2,
    }

    public const string userQualityLevel = "userQualityLevel";
    public const string userEffectQualityLevel = "userEffectQualityLevel";
    public const string userFrameRate = "userFrameRate";

    sealed class State
    {
        public int EngineQualityLevel;
        public int EngineTargetFrameRate = 60;
        public Func<long> SystemMemoryMB = ReadMemInfoMB;
    }

    static State S => ClientSession.Current.Get<State>();

    /// <summary>The engine quality preset in force; the window host maps it onto its drawing.</summary>
    public static int EngineQualityLevel { get => S.EngineQualityLevel; private set => S.EngineQualityLevel = value; }

    /// <summary>The engine's target frame rate in force.</summary>
    public static int EngineTargetFrameRate { get => S.EngineTargetFrameRate; private set => S.EngineTargetFrameRate = value; }

    /// <summary>Total system memory in megabytes; tests give a fixed size.</summary>
    internal static Func<long> _systemMemoryMB { get => S.SystemMemoryMB; set => S.SystemMemoryMB = value; }

    public static QualitySettingMgr instance => GetInstanceFromManager<QualitySettingMgr>();

    public static QualityLevel GetDefaultLevel()
    {
        long mb = _systemMemoryMB();
        // Up to 2048 is LOW, 2049 to 4999 NORMAL, 5000 and more BEST; the 0 of an unreadable size
        // therefore lands on LOW.
        if (mb <= 2048)
        {
            return QualityLevel.LOW;
        }
        return mb < 5000 ? QualityLevel.NORMAL : QualityLevel.BEST;
    }

    public void Init()
    {
        SetQualityLevel(PlayerPrefs.HasKey(userQualityLevel) ? (QualityLevel)PlayerPrefs.GetInt(userQualityLevel) : GetDefaultLevel());
        SetEffectLevel(PlayerPrefs.HasKey(userEffectQualityLevel) ? (QualityLevel)PlayerPrefs.GetInt(userEffectQualityLevel) : GetDefaultLevel());
        SetTargetFrame(PlayerPrefs.HasKey(userFrameRate) ? PlayerPrefs.GetInt(userFrameRate) : 60);
    }

    public void SetQualityLevel(QualityLevel level)
    {
        EngineQualityLevel = (int)level;
        PlayerPrefs.SetInt(userQualityLevel, (int)level);
        Log.Debug("====================== QualitySettingMgr Current  QualityLevel=" + EngineQualityLevel.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>
    /// Only stored: unlike the graphics level, the effect level has no copy in State, so
    /// GetEffectLevel reads it from PlayerPrefs, with 0 when nothing was saved.
    /// </summary>
    public void SetEffectLevel(QualityLevel level) => PlayerPrefs.SetInt(userEffectQualityLevel, (int)level);

    public void SetTargetFrame(int num)
    {
        // Only the upper end is limited, and the uncapped number is what gets saved: for 120 the
        // engine target becomes 60 while GetFrame returns 120.
        EngineTargetFrameRate = Math.Min(num, 60);
        Engine.Hosting.Application.TargetFrameRate = EngineTargetFrameRate;
        PlayerPrefs.SetInt(userFrameRate, num);
    }

    public QualityLevel GetQualityLevel() => (QualityLevel)EngineQualityLevel;

    public int GetEffectLevel() => PlayerPrefs.GetInt(userEffectQualityLevel, 0);

    public int GetFrame() => PlayerPrefs.GetInt(userFrameRate, 60);

    /// <summary>MemTotal of /proc/meminfo in megabytes; 0 (the lowest level) when it cannot be read.</summary>
    internal static long ReadMemInfoMB() => ParseMemInfoMB(File.Exists("/proc/meminfo") ? File.ReadAllText("/proc/meminfo") : string.Empty);

    internal static long ParseMemInfoMB(string meminfo)
    {
        foreach (string line in meminfo.Split('\n'))
        {
            if (!line.StartsWith("MemTotal:", StringComparison.Ordinal))
            {
                continue;
            }
            // "MemTotal: 3906250 kB" leaves 3906250 as the first part, and 3906250 / 1024 gives
            // 3814, a NORMAL device. Only plain digits parse; a line that fails is passed over,
            // and without another match the result is 0.
            string[] parts = line["MemTotal:".Length..].Trim().Split(' ', StringSplitOptions.RemoveEmptyEntries);
            if (parts.Length > 0 && long.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out long kb))
            {
                return kb / 1024;
            }
        }
        return 0;
    }
}
