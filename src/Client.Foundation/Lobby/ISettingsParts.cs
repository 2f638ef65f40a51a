using Sim.Rules;

namespace Client.Lobby;

/// <summary>What the settings read of the battle session's relay room.</summary>
public interface ISettingsParts
{
    /// <summary>The relay region of the session's room configuration; null without a session or configuration.</summary>
    int? CloudRegionCode { get; }

    /// <summary>The game nature of the session's room configuration; null without a session or configuration.</summary>
    RuntimeConfig.GameNature? GameNature { get; }
}
