using System;
using System.Collections.Generic;
using Client.Core;
using Client.Platform;
using Client.Ui;
using Engine.Hosting;
using Engine.Localization;
using Engine.Settings;
using Kit.Logging;

namespace Fixtures;

/// <summary>A headless host in a fresh world of its own, an in-memory settings store and captured log lines.</summary>
public sealed class ClientWorld : IDisposable
{
    readonly Action<LogLevel, string> _previousSink;
    readonly LogLevel _previousLevel = Log.MinimumLevel;

    public ClientWorld()
    {
        // the host's world first: everything below lands in it
        Host = new HeadlessHost();
        // the shipped cue sheets and designer data; the first menu or battle track, so that what plays is known
        AudioMangerProxy.ContentDirectory = System.IO.Path.Combine(Client.Content.RepositoryRoot.Find(), "content");
        AudioMangerProxy.TrackDraw = _ => 0;
        Settings.Store = new SettingsStore(new MemorySettingsBackend(), new MemorySettingsBackend());
        // the client's trace lines are Debug; tests read them too
        Log.MinimumLevel = LogLevel.Debug;
        _previousSink = Log.SetSink((level, line) =>
        {
            lock (Lines)
            {
                Lines.Add((level, line));
            }
        });
    }

    public HeadlessHost Host { get; }

    public List<(LogLevel Level, string Text)> Lines { get; } = new();

    public bool Logged(LogLevel level, string startsWith) =>
        Lines.Exists(l => l.Level == level && l.Text.StartsWith(startsWith, StringComparison.Ordinal));

    /// <summary>Loads English texts for the given keys.</summary>
    public void Texts(params (string Key, string Text)[] texts)
    {
        var en = new LanguageSource("English", "en");
        foreach ((string k, string t) in texts)
        {
            en.Set(k, t);
        }
        LocalizationManager.AddLanguage(en);
    }

    public void Dispose()
    {
        Log.SetSink(_previousSink);
        Log.MinimumLevel = _previousLevel;
        AudioMangerProxy.Destroy();
        Host.Dispose();
        Engine.Audio.SoundPlayer.RecordPlays = false;
        Engine.Audio.SoundPlayer.Played.Clear();
    }
}
