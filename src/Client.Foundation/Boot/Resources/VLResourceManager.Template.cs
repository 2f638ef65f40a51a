using System.Collections.Generic;
using System.Collections.Immutable;
using System.Linq;
using Client.Ui;
using Engine.Core;
using Engine.Rendering;

namespace Client.Boot.Resources;

public sealed partial class VLResourceManager
{
    public const string path_VLResourceManager = "VLResourceManager";

    public const string TemplatePath = VLResourceManager.path_VLResourceManager;

    /// <summary>The dissolve's mask under the content's pictures.</summary>
    public const string CorrosionMaskPath = "Texture/Effect/corrosion_noise";

    /// <summary>The content's emoji faces, by id after this prefix.</summary>
    public const string EmojiPath = "Texture/Emoji/emoji_";

    /// <summary>How many emoji faces there are, numbered from 0.</summary>
    public const int EmojiCount = 12;

    public const string CoinIconPath = "Texture/Currency/icon_coin";
    public const string GemIconPath = "Texture/Currency/icon_gem";
    public const string DiamondIconPath = "Texture/Currency/icon_diamond";
    public const string TokenIconPath = "Texture/Currency/icon_token";
    public const string ActPointIconPath = "Texture/Currency/icon_actpoint";
    public const string SKeyIconPath = "Texture/Currency/icon_skey";
    public const string GKeyIconPath = "Texture/Currency/icon_gkey";
    public const string EquipFragmentIconPath = "Texture/Sign/sign_equip_fragment";
    public const string FragmentIconPath = "Texture/Sign/sign_hero_fragment";
    public const string ExpIconPath = "Texture/Currency/icon_exp";
    public const string ExpIconSmallPath = "Texture/Currency/icon_exp_small";

    /// <summary>The folder of the registry's picture sets (class icons, draw frames, power-up steps, weapon backs, honour grades), by set name and index.</summary>
    public const string SetFolder = "Texture/Registry/";

    /// <summary>The registry's picture sets by their name's prefix, with how many pictures each holds.</summary>
    public static readonly ImmutableArray<(string Prefix, int Count)> PictureSets =
    [
        // hero classes 1 to 4; five rarities; three power-up types of four levels; the honour grades
        ("class_", 4), ("gachaBorder_", 5), ("powerup_", 12), ("rarityBg_", 5), ("weaponRarityBg_", 5), ("honor_grade_", 6),
    ];

    /// <summary>
    /// The content's pictures the registry hands out by role, the rarity frames after the icons, then its sets; the
    /// content check fails when one of them is missing.
    /// </summary>
    public static readonly ImmutableArray<string> ContentPictures =
    [
        CoinIconPath, GemIconPath, DiamondIconPath, TokenIconPath, ActPointIconPath, SKeyIconPath, GKeyIconPath,
        EquipFragmentIconPath, FragmentIconPath, ExpIconPath, ExpIconSmallPath,
        .. Enumerable.Range(1, ResourceManager.RarityCount).Select(ResourceManager.RarityBgPath),
        .. PictureSets.SelectMany(set => Enumerable.Range(0, set.Count).Select(i => SetFolder + set.Prefix + i.ToString(System.Globalization.CultureInfo.InvariantCulture))),
    ];

    /// <summary>A role's picture: the running registry's, else the content's picture the registry would hold.</summary>
    public static Sprite? Picture(System.Func<VLResourceManager, Sprite?> role, string contentPath) =>
        GetInstance() is { } registry ? role(registry) : ResourceManager.LoadBuiltin(contentPath);

    /// <summary>The registry object as it ships: the content's picture for every role.</summary>
    [PanelTemplate(TemplatePath)]
    internal static GameObject BuildTemplate()
    {
        var root = new GameObject(TemplatePath);
        VLResourceManager registry = root.AddComponent<VLResourceManager>();
        // a role the content lacks is a content fault the content check lists; it shows nothing rather than a square
        Sprite Content(string name, string path) => EngineRuntime.Current.Resources.Load<Sprite>(path) ?? Sprite.Whole(name, Nothing(name));
        Sprite[] Pics(string prefix, int count)
        {
            var sprites = new Sprite[count];
            for (int i = 0; i < count; i++)
            {
                string name = prefix + i.ToString(System.Globalization.CultureInfo.InvariantCulture);
                sprites[i] = Content(name, SetFolder + name);
            }
            return sprites;
        }
        registry.coinIcon = Content("coinIcon", CoinIconPath);
        registry.gemIcon = Content("gemIcon", GemIconPath);
        registry.diamondIcon = Content("diamondIcon", DiamondIconPath);
        registry.tokenIcon = Content("tokenIcon", TokenIconPath);
        registry.actPointIcon = Content("actPointIcon", ActPointIconPath);
        registry.sKeyIcon = Content("sKeyIcon", SKeyIconPath);
        registry.gKeyIcon = Content("gKeyIcon", GKeyIconPath);
        registry.equipFragmentIcon = Content("equipFragmentIcon", EquipFragmentIconPath);
        registry.fragmentIcon = Content("fragmentIcon", FragmentIconPath);
        registry.expIcon = Content("expIcon", ExpIconPath);
        registry.expIcon_small = Content("expIcon_small", ExpIconSmallPath);
        // hero classes 1 to 4; five rarities; three power-up types of four levels; twelve emojis
        registry.classIcon = Pics("class_", 4);
        registry.gachaBorderIcon = Pics("gachaBorder_", 5);
        registry.powerupIcon = Pics("powerup_", 12);
        registry.rarityBgIcon = Pics("rarityBg_", 5);
        // the frame of rarity r sits at index r; index 0, which no item has, takes the first rarity's as out-of-range rarities do
        if (EngineRuntime.Current.Resources.Contains(ResourceManager.RarityBgPath(1)))
        {
            registry.rarityBgIcon = new Sprite[ResourceManager.RarityCount + 1];
            for (int r = 0; r <= ResourceManager.RarityCount; r++) registry.rarityBgIcon[r] = Content("rarityBg_" + r, ResourceManager.RarityBgPath(r));
        }
        registry.weaponRarityBgIcon = Pics("weaponRarityBg_", 5);
        // every emoji has the content's face
        registry.emojiIcon = new Sprite[EmojiCount];
        for (int i = 0; i < EmojiCount; i++)
        {
            string id = i.ToString(System.Globalization.CultureInfo.InvariantCulture);
            registry.emojiIcon[i] = Content("emoji_" + id, EmojiPath + id);
        }
        registry.heroHonorGradeIcon = new List<Sprite>(Pics("honor_grade_", 6));
        // the poison grid's cell is the battle's; a client without a battle has none to hold
        if (Client.Session.ClientParts.First<IResourceParts>() is { } battle)
        {
            GameObject cell = battle.PoisonCell();
            cell.Transform.SetParent(root.Transform, false);
            registry.posionPrefab = cell;
        }
        // the content tool's noise; without it the dissolve has nothing to eat away, so it shows nothing
        registry.corrosionClipTex = EngineRuntime.Current.Resources.Load<Sprite>(CorrosionMaskPath)?.Texture ?? Nothing("corrosionClipTex");
        return root;
    }

    static Texture2D Nothing(string name) => new(name, 1, 1, [0, 0, 0, 0]);
}
