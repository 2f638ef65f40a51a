using System.Collections.Generic;
using System.Globalization;
using Engine.Core;
using Kit.Logging;
using HeroData = Game.Table_HeroDB.HeroData;
using SkinData = Game.Table_HeroDB.SkinData;

namespace Client.Meta.Heroes;

/// <summary>The skin row of the hero detail; until the row is built, filling it is only logged and remembered.</summary>
public sealed class UISkinPanel : Behaviour
{
    public int heroId;

    /// <summary>The look the row lights; -1 for the hero's saved look.</summary>
    public int selectedSkinId;

    public int skinCount;

    public void InitInfo(HeroData hero, List<SkinData> skins, int skinId)
    {
        heroId = hero.ID;
        skinCount = skins.Count;
        selectedSkinId = skinId;
        Log.Info("UISkinPanel.InitInfo " + hero.ID.ToString(CultureInfo.InvariantCulture) + " " + skinId.ToString(CultureInfo.InvariantCulture));
    }
}
