using Client.Battle.Session;
using Engine.Core;
using Sim.Core.Assets;

namespace Client.Boot.Resources;

/// <summary>The battle's ability effects, loaded through its preloader.</summary>
public static class AbilityEffects
{
    extension(ResourceManager resources)
    {
        public GameObject? LoadGameAbilityEffectPrefab(string name)
        {
            if (string.IsNullOrEmpty(name)) return null;
            QtnPreLoadIns preload = QtnPreLoadIns.Instance;
            return preload.Load(name, DBLoader.ResourceType.ABILITY_EFFECT, true) == QtnPreLoadIns.State.Finish
                ? preload.TryGetLoadFinish(name) as GameObject : null;
        }
    }
}
