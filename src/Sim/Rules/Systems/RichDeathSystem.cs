using Kit.Numerics;
using Sim.Core.Assets;
using Sim.Core.Assets.Units;

namespace Sim.Rules.Systems;

/// <summary>The death animation length of a view template, for the destroy records.</summary>
public static class RichDeathSystem
{
    public static readonly FP defaultAniTime = FP._0;

    public static FP GetDeathAniamtionTimeLen(string? name) =>
        QtnEntityPrefabConf.Get(name)?.deathAnimationLen ?? defaultAniTime;
}
