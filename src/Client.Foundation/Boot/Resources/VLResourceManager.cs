/*
 * Holds the pictures that screens ask for by role and maps game numbers such as price type, rarity
 * or power-up level to them. BuildTemplate fills the fields; Start registers the object in the
 * client session, and GetInstance finds it there. The array lookups share EntryOrFirst, which
 * falls back to the first picture for a bad index and gives null only when the array has no
 * entries.
 */
using System.Collections.Generic;
using Client.Lobby;
using Client.Session;
using Engine.Core;
using Engine.Rendering;
using Kit.Logging;

namespace Client.Boot.Resources;

/// <summary>The fixed pictures screens show by role: currency icons, rarity frames, class, grade, emoji and power-up icons.</summary>
/// <remarks>The pictures are content set on the registry's object; an empty array is a content fault that answers none.</remarks>
public sealed partial class VLResourceManager : Behaviour
{
    public Sprite? coinIcon;
    public Sprite? gemIcon;
    public Sprite? diamondIcon;
    public Sprite? tokenIcon;
    public Sprite? actPointIcon;
    public Sprite? sKeyIcon;
    public Sprite? gKeyIcon;
    public Sprite? equipFragmentIcon;
    public Sprite? fragmentIcon;
    public Sprite? expIcon;
    public Sprite? expIcon_small;

    /// <summary>
    /// Index 0 is class 1; GetHeroClassIcon does the shift.
    /// </summary>
    public Sprite[] classIcon = System.Array.Empty<Sprite>();
    public Sprite[] gachaBorderIcon = System.Array.Empty<Sprite>();

    /// <summary>Four levels per power-up type.</summary>
    public Sprite[] powerupIcon = System.Array.Empty<Sprite>();
    /// <summary>
    /// Indexed by the rarity itself, without a shift.
    /// </summary>
    public Sprite[] rarityBgIcon = System.Array.Empty<Sprite>();
    public Sprite[] weaponRarityBgIcon = System.Array.Empty<Sprite>();
    public Sprite[] emojiIcon = System.Array.Empty<Sprite>();
    public List<Sprite> heroHonorGradeIcon = new();

    public GameObject? posionPrefab;
    public Texture2D? corrosionClipTex;

    static VLResourceManager? Held => ClientSession.Current.Peek<VLResourceManager>();

    /// <summary>
    /// A non-null reference is not enough: the object must also pass its own conversion to bool, or
    /// the answer is null.
    /// </summary>
    public static VLResourceManager? GetInstance() => Held is { } held && held ? held : null;

    protected override void Start()
    {
        // The first registry keeps its place; a later one does not replace it, though it still
        // notifies the parts below. Registering comes first so that parts can already find the
        // registry.
        if (GetInstance() is null)
        {
            ClientSession.Current.Set(this);
        }
        foreach (IResourceParts part in Client.Session.ClientParts.Of<IResourceParts>()) part.ViewsStarting();
    }

    protected override void OnDestroy()
    {
        // Only the registered object empties the slot, so destroying a surplus one leaves the
        // registry in use.
        if (ReferenceEquals(Held, this))
        {
            ClientSession.Current.Set<VLResourceManager>(null);
        }
    }

    /// <summary>
    /// Types without a case of their own, such as 3, show the coin.
    /// </summary>
    public Sprite? GetPriceTypeSprite(int priceType) => priceType switch
    {
        1 => diamondIcon,
        2 => gemIcon,
        4 => tokenIcon,
        5 => sKeyIcon,
        6 => gKeyIcon,
        _ => coinIcon,
    };

    /// <summary>
    /// Types count from 0 and levels from 1, four per type: type 0 level 1 is index 0, type 2 level
    /// 4 is index 11. Only the whole index is range-checked, so type 1 level 0 lands on index 3,
    /// type 0's last level.
    /// </summary>
    public Sprite? GetPowerupIcon(int powerupType, int powerupLevel) => EntryOrFirst(powerupIcon, powerupType * 4 + powerupLevel - 1, nameof(powerupIcon));

    public Sprite? GetRarityBg(int rarity) => EntryOrFirst(rarityBgIcon, rarity, nameof(rarityBgIcon));

    public Sprite? GetWeaponRarityBg(int rarity) => EntryOrFirst(weaponRarityBgIcon, rarity, nameof(weaponRarityBgIcon));

    /// <summary>
    /// Ids count from 0; with twelve faces, id 12 shows the first.
    /// </summary>
    public Sprite? GetEmoji(int emojiId) => EntryOrFirst(emojiIcon, emojiId, nameof(emojiIcon));

    /// <summary>Classes count from 1; any other class shows the first icon.</summary>
    public Sprite? GetHeroClassIcon(int heroClass) =>
        EntryOrFirst(classIcon, heroClass >= 1 && heroClass <= classIcon.Length ? heroClass - 1 : 0, nameof(classIcon));

    /// <summary>The grade picture of an honour rank, clamped to the honour levels; the first picture when none bears the name.</summary>
    public Sprite? GetHeroHonorGradeSprite(int rank)
    {
        if (heroHonorGradeIcon.Count == 0)
        {
            Log.Error("VLResourceManager: heroHonorGradeIcon is empty");
            return null;
        }
        string[]? names = Settings.heroHonorGradeIconName;
        if (names is { Length: > 0 })
        {
            // With six names, rank 0 becomes 1 and rank 9 becomes 6, which reads names[5].
            int clamped = System.Math.Clamp(rank, 1, names.Length);
            string name = names[clamped - 1];
            foreach (Sprite sprite in heroHonorGradeIcon)
            {
                // Matched by picture name, so the list's order matters only for the fallback to
                // its first entry.
                if (sprite.Name == name)
                {
                    return sprite;
                }
            }
        }
        return heroHonorGradeIcon[0];
    }

    /// <summary>
    /// With five sprites, index 7 or -1 gives sprites[0] without a log entry; only an empty array
    /// is logged, under the given field name.
    /// </summary>
    static Sprite? EntryOrFirst(Sprite[] sprites, int index, string field)
    {
        if (sprites.Length == 0)
        {
            Log.Error("VLResourceManager: " + field + " is empty");
            return null;
        }
        return index >= 0 && index < sprites.Length ? sprites[index] : sprites[0];
    }
}
