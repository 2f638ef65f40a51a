using Engine.Core;
using Engine.Localization;
using Engine.Ui;
using Game;
using Kit.Logging;

namespace Client.Meta.Heroes;

/// <summary>One feature line of the weapon detail screen.</summary>
public sealed class UIHeroDetailWeaponLayerFeature : Behaviour
{
    /// <summary>The feature's picture, by the feature row's icon; a line without one shows no mark.</summary>
    public Image? featureImg;

    /// <summary>Where the content build draws a feature's picture, by the feature table's icon name.</summary>
    public static string PicturePath(string iconKey) => Client.Boot.Resources.ResourceManager.WeaponIconPath(iconKey);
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
        featureImg?.Sprite = row.iconKey.Length > 0 ? Client.Boot.Resources.ResourceManager.LoadBuiltin(PicturePath(row.iconKey)) : null;
    }
}
