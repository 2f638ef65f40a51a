using Relay.Properties;

namespace Corvel;

/// <summary>Teaches a relay room client the two effect types, once: every client of a room must know the same codes.</summary>
public static class EffectRelayTypes
{
    public static void Register(CustomTypes types)
    {
        if (!types.IsRegistered(EffectIDWithDuration.TypeCode))
            types.Register<EffectIDWithDuration>(EffectIDWithDuration.TypeCode, EffectIDWithDuration.SerializeEWD, EffectIDWithDuration.DeserializeEWD);
        if (!types.IsRegistered(EffectSync.TypeCode))
            types.Register<EffectSync>(EffectSync.TypeCode, EffectSync.SerializeES, EffectSync.DeserializeES);
    }
}
