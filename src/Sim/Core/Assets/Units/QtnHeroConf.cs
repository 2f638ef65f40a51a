using System.Collections.Generic;
using Kit.Assets;
using Kit.Numerics;

namespace Sim.Core.Assets.Units;

/// <summary>A hero's numbers, one asset per skin (the asset's id is the skin id, not the hero id).</summary>
public sealed partial class QtnHeroConf : AssetObject, IAssetReferences
{
    public const string Prefix = "QtnHeroConf_";

    public string? prefabName;
    public string? dadePrefabName;
    public int heroID;
    public int skinID;
    public int weaponID;
    public int initHP;
    public int hpInc;
    public int hpIncAD;
    public FP circleRaduis;
    public List<int>? passiveAbilitys;
    public int skillID;
    public string? skillAnimation;

    /// <summary>Animation length for the client's presentation only; the simulation never reads it.</summary>
    public FP skillLength;

    public FP moveSpeed;
    public FP rageGen = 10;
    public FP rageMax = 200;

    public FP GetCircleRaduis() => circleRaduis;
}
