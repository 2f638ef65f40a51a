using Engine.Core;
using Engine.Localization;
using Engine.Ui;
using Game;
using Kit.Logging;

namespace Client.Meta.Heroes;

/// <summary>One feature line of the weapon detail screen.</summary>
public sealed class UIHeroDetailWeaponLayerFeature : Behaviour
{
    /// <summary>Kept for a feature picture; nothing sets one yet.</summary>
    public Image? featureImg;
    public LocalizedText? featureDesLoc;

    /// <param name="featureId">A feature id, despite the name.</param>
    public void UpdateWithWeaponId(int featureId)
    {
        if (Table_WeaponFeatureData.GetDataById(featureId) is not { } row)
        {
            Log.Warning(string.Format(System.Globalization.CultureInfo.InvariantCulture, "Table_WeaponFeatureData.GetDataById {0}==null", featureId));
            GameObject.SetActive(false);
            return;
        }
        featureDesLoc?.SetTerm(row.desKey);
    }
}
