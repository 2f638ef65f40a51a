using System.Collections.Generic;
using Client.Ui;
using Engine.Core;
using Engine.Rendering;

namespace Client.Boot.Resources;

public sealed partial class VLResourceManager
{
    public const string TemplatePath = "VLResourceManager";

    /// <summary>The dissolve's mask under the content's pictures.</summary>
    public const string CorrosionMaskPath = "Texture/Effect/corrosion_noise";

    /// <summary>The content's emoji faces, by id after this prefix.</summary>
    public const string EmojiPath = "Texture/Emoji/emoji_";

    /// <summary>The registry object as it ships: one generated tile per picture, named after its role.</summary>
    [PanelTemplate(TemplatePath)]
    internal static GameObject BuildTemplate()
    {
        var root = new GameObject(TemplatePath);
        VLResourceManager registry = root.AddComponent<VLResourceManager>();
        int hue = 0;
        Sprite Pic(string name) => Sprite.Whole(name, BuiltInPictures.Tile(name, hue++ % 12, 12));
        Sprite[] Pics(string prefix, int count)
        {
            var sprites = new Sprite[count];
            for (int i = 0; i < count; i++)
            {
                sprites[i] = Pic(prefix + i);
            }
            return sprites;
        }
        registry.coinIcon = Pic("coinIcon");
        registry.gemIcon = Pic("gemIcon");
        registry.diamondIcon = Pic("diamondIcon");
        registry.tokenIcon = Pic("tokenIcon");
        registry.actPointIcon = Pic("actPointIcon");
        registry.sKeyIcon = Pic("sKeyIcon");
        registry.gKeyIcon = Pic("gKeyIcon");
        registry.equipFragmentIcon = Pic("equipFragmentIcon");
        registry.fragmentIcon = Pic("fragmentIcon");
        registry.expIcon = Pic("expIcon");
        registry.expIcon_small = Pic("expIcon_small");
        // hero classes 1 to 4; five rarities; three power-up types of four levels; twelve emojis
        registry.classIcon = Pics("class_", 4);
        registry.gachaBorderIcon = Pics("gachaBorder_", 5);
        registry.powerupIcon = Pics("powerup_", 12);
        registry.rarityBgIcon = Pics("rarityBg_", 5);
        registry.weaponRarityBgIcon = Pics("weaponRarityBg_", 5);
        registry.emojiIcon = Pics("emoji_", 12);
        // the emojis the bots send have the content's faces; the others keep their tiles
        for (int i = 0; i < registry.emojiIcon.Length; i++)
        {
            if (EngineRuntime.Current.Resources.Load<Sprite>(EmojiPath + i.ToString(System.Globalization.CultureInfo.InvariantCulture)) is { } face) registry.emojiIcon[i] = face;
        }
        registry.heroHonorGradeIcon = new List<Sprite>(Pics("honor_grade_", 6));
        GameObject cell = Client.Battle.Session.PosionManager.BuildCell();
        cell.Transform.SetParent(root.Transform, false);
        registry.posionPrefab = cell;
        // the content tool's noise; a tile stands in where the content is not loaded (tests that need no pictures)
        registry.corrosionClipTex = EngineRuntime.Current.Resources.Load<Sprite>(CorrosionMaskPath)?.Texture ?? BuiltInPictures.Tile("corrosionClipTex", 0, 1);
        return root;
    }
}
