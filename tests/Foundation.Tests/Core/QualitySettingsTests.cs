using System;
using Client.Core;
using Fixtures;
using PlayerPrefs = Engine.Settings.Settings;

namespace Foundation.Tests.Core;

public sealed class QualitySettingsTests
{
    [Theory]
    [InlineData(2048, 0)]
    [InlineData(2049, 1)]
    [InlineData(4999, 1)]
    [InlineData(5000, 2)]
    public void AFirstStartTakesItsLevelsFromTheMemorySizeAndSavesThem(long megabytes, int level)
    {
        using var world = new ClientWorld();
        Func<long> original = QualitySettingMgr._systemMemoryMB;
        QualitySettingMgr._systemMemoryMB = () => megabytes;
        try
        {
            Assert.Equal(0, QualitySettingMgr.instance.GetEffectLevel());
            QualitySettingMgr.instance.Init();
            Assert.Equal((QualitySettingMgr.QualityLevel)level, QualitySettingMgr.instance.GetQualityLevel());
            Assert.Equal(level, PlayerPrefs.GetInt(QualitySettingMgr.userQualityLevel, -1));
            Assert.Equal(level, PlayerPrefs.GetInt(QualitySettingMgr.userEffectQualityLevel, -1));
            Assert.Equal(60, PlayerPrefs.GetInt(QualitySettingMgr.userFrameRate, -1));
        }
        finally
        {
            QualitySettingMgr._systemMemoryMB = original;
        }
    }

    [Fact]
    public void SavedChoicesWinAndTheFrameCapStaysAt60WhileTheSavedRateDoesNot()
    {
        using var world = new ClientWorld();
        PlayerPrefs.SetInt(QualitySettingMgr.userQualityLevel, 2);
        PlayerPrefs.SetInt(QualitySettingMgr.userFrameRate, 30);
        QualitySettingMgr.instance.Init();
        Assert.Equal(QualitySettingMgr.QualityLevel.BEST, QualitySettingMgr.instance.GetQualityLevel());
        Assert.Equal(30, QualitySettingMgr.EngineTargetFrameRate);

        QualitySettingMgr.instance.SetTargetFrame(120);
        Assert.Equal(60, QualitySettingMgr.EngineTargetFrameRate);
        Assert.Equal(120, QualitySettingMgr.instance.GetFrame());
    }

    [Fact]
    public void MemoryIsReadFromMeminfo()
    {
        Assert.Equal(2048, QualitySettingMgr.ParseMemInfoMB("MemTotal:        2097152 kB\nMemFree:  1 kB\n"));
        Assert.Equal(0, QualitySettingMgr.ParseMemInfoMB("garbage"));
        if (System.IO.File.Exists("/proc/meminfo"))
        {
            Assert.True(QualitySettingMgr.ReadMemInfoMB() > 0);
        }
    }

    [Fact]
    public void AQualityToggleReadsTheLevelOnce()
    {
        using var world = new ClientWorld();
        QualitySettingMgr.instance.SetQualityLevel(QualitySettingMgr.QualityLevel.NORMAL);
        var go = new Engine.Core.GameObject("hidden at mid");
        go.AddComponent<QualityToggle>().showInMid = false;
        world.Host.Step();
        Assert.False(go.ActiveSelf);
        QualitySettingMgr.instance.SetQualityLevel(QualitySettingMgr.QualityLevel.BEST);
        world.Host.Step();
        Assert.False(go.ActiveSelf);
    }
}
