using System.Globalization;
using Client.Session;
using Engine.Core;
using Engine.Ui;

namespace Client.Platform.Debug;

/// <summary>A placeholder for the map a developer picked, shown on a text widget.</summary>
public sealed class Debug_GameMode : Behaviour
{
    public const string DefaultMapId = "101";

    sealed class State
    {
        public Debug_GameMode? Current;
    }

    /// <summary>The placeholder that started last.</summary>
    public static Debug_GameMode? current
    {
        get => ClientSession.Current.Get<State>().Current is { } c && c ? c : null;
        private set => ClientSession.Current.Get<State>().Current = value;
    }

    public Text? mapIdText;

    /// <summary>The text as a map id; 0 when it is no number.</summary>
    public int mapID => int.TryParse(mapName, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int id) ? id : 0;

    public string mapName => mapIdText ? mapIdText!.Value : string.Empty;

    protected override void Start()
    {
        current = this;
        if (mapIdText) mapIdText!.Value = DefaultMapId;
    }
}
