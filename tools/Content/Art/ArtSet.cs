using System;
using System.Collections.Generic;
using System.Globalization;
using System.IO;
using System.IO.Compression;
using System.Linq;
using System.Text.Json.Nodes;
using System.Threading.Tasks;
using Client.Boot.Login;
using Client.Boot.Resources;
using Client.Content;
using ContentPack;
using Engine.Rendering;
using SkiaSharp;

namespace Content.Art;

/// <summary>
/// Every picture the screens read, from the tables: one PNG per resource path under content/textures, drawn at twice
/// the size the screens show it. A folder named "X.atlas" is read back as the sprite atlas "X".
/// </summary>
public sealed class ArtSet
{
    /// <summary>One picture: its resource path, its size in pixels, and its drawing on a box <see cref="UnitsWide"/> × 100.</summary>
    public sealed record Picture(string Path, int Width, int Height, Action<SKCanvas> Draw)
    {
        public float UnitsWide => 100f * Width / Height;

        public byte[] Render() => Raster.Render(Width, Height, UnitsWide, Draw);
    }

    /// <summary>Items whose icon exists only among the miscellaneous icons (the fallback case).</summary>
    static readonly string[] OtherOnly = { "icon_pack_medkit" };

    static readonly (string Name, Action<SKCanvas> Draw)[] Currencies =
    {
        ("icon_coin", Icons.Coin), ("icon_diamond", Icons.Diamond), ("icon_gem", Icons.Gem), ("icon_token", Icons.Token),
        ("icon_skey", Icons.SilverKey), ("icon_gkey", Icons.GoldKey), ("icon_trophy", Icons.Trophy), ("icon_exp", Icons.Experience),
    };

    // twice the largest size a screen draws each kind at
    const int HeadSize = 256, BodySize = 400, CellSize = 192, IconSize = 128, RaritySize = 160, SmallIconSize = 64, SignSize = 72;
    const int ModeIconSize = 160, ModeLockSize = 240, ModeCardWidth = 800, ModeCardHeight = 440;

    readonly SortedDictionary<string, Picture> _pictures = new(StringComparer.Ordinal);

    public IReadOnlyCollection<Picture> Pictures => _pictures.Values;

    public static ArtSet FromTables(string root)
    {
        var set = new ArtSet();
        set.AddAll(root);
        return set;
    }

    void Add(string path, int width, int height, Action<SKCanvas> draw) => _pictures[path] = new Picture(path, width, height, draw);

    void Add(string path, int size, Action<SKCanvas> draw) => Add(path, size, size, draw);

    void AddAll(string root)
    {
        // the frames every panel and button wears
        foreach ((string path, Action<SKCanvas> draw) in Skin.Frames())
        {
            Add(path, Engine.Ui.UiSkin.PictureSize, draw);
        }
        // the dissolve's mask, which the resource registry hands the corrosion shader
        Add("Texture/Effect/corrosion_noise", 128, Noise.Corrosion);
        // the battle's particles, white for each emitter to tint
        Add(Client.Battle.View.Effects.EffectPictures.Soft, SmallIconSize, Marks.SoftParticle);
        Add(Client.Battle.View.Effects.EffectPictures.Spark, SmallIconSize, Marks.SparkParticle);
        int place = 0;
        foreach (string icon in Column(Table(root, "GradeReward"), "icon"))
        {
            SKColor metal = Icons.Metal(icon, place++);
            Add("Texture/Grade/" + icon, IconSize, c => Icons.Medal(c, metal));
        }
        // the achievement cells and toasts show a medal tinted by the icon's name
        foreach (string icon in Column(Table(root, "Achievement"), "icon"))
        {
            SKColor metal = Ink.HueOf(icon);
            Add("Texture/Achievement/" + icon, IconSize, c => Icons.Medal(c, metal));
        }
        // the medals of the anniversary ranking's first three rows, by rank
        string[] medals = { "gold", "silver", "bronze" };
        for (int r = 1; r <= medals.Length; r++)
        {
            SKColor metal = Icons.Metal(medals[r - 1], r);
            Add(Client.Meta.Quests.ActivityPointRankElement.MedalPath + r.ToString(CultureInfo.InvariantCulture), IconSize, c => Icons.Medal(c, metal));
            // the leaderboards' first three places wear the same metals
            Add(Client.Meta.Social.RankRowCell.MedalFolder + Client.Meta.Social.RankRowCell.MedalName + r.ToString(CultureInfo.InvariantCulture), IconSize, c => Icons.Medal(c, metal));
        }
        // talent icons by the row's icon, and the locked face each quality shows before the talent is unlocked
        List<string[]> talents = Table(root, "TalentList");
        int talentIcon = Array.IndexOf(talents[0], "icon"), talentQuality = Array.IndexOf(talents[0], "quality");
        foreach (string[] row in talents.Skip(1).Where(r => r.Length > talentIcon && r[talentIcon].Length > 0))
        {
            SKColor tint = Ink.HueOf(row[talentIcon]);
            int quality = HeroLooks.Int(row[talentQuality]);
            Add("Texture/Adventure/" + row[talentIcon], IconSize, c => Icons.Medal(c, tint));
            Add("Texture/Adventure/adv_talentIcon_" + quality.ToString(CultureInfo.InvariantCulture) + "_Unknow", IconSize, c => Icons.RarityBack(c, quality));
        }
        // a season title's icon names its group and step ("Grade1_2"); the settlement shows the step as a picture
        foreach (string icon in Column(Table(root, "SeasonTitle"), "icon"))
        {
            string digits = icon.Replace("Grade", string.Empty, StringComparison.Ordinal).Replace("_", string.Empty, StringComparison.Ordinal);
            if (!int.TryParse(digits, NumberStyles.None, CultureInfo.InvariantCulture, out int n)) continue;
            int group = n / 10, step = n % 10;
            Add("Texture/Grade/UI_Settlement_Grade" + group.ToString(CultureInfo.InvariantCulture) + "_" + step.ToString(CultureInfo.InvariantCulture), IconSize, c => Icons.RankStep(c, group, step));
            // the title's own badge, which the trophy widget and the trophy road load by the icon's name
            Add("Texture/Grade/" + icon, IconSize, c => Icons.Medal(c, Icons.GroupTint(group)));
        }
        // band badges, a shield tinted by the badge's name, under the folder the badge pickers load from
        foreach (string image in Column(Table(root, "UnionImage"), "image"))
        {
            SKColor tint = Ink.HueOf(image);
            Add(LoadHeadImageUtils.BandBabgeFolder + image.Replace(".png", string.Empty, StringComparison.Ordinal), IconSize, c => Props.Shield(c, tint));
        }
        for (int r = 1; r <= Icons.RarityColors.Length; r++)
        {
            int rarity = r;
            Add("Texture/Rarity/rarity_bg_" + r, RaritySize, c => Icons.RarityBack(c, rarity));
        }
        foreach ((string name, Action<SKCanvas> draw) in Currencies)
        {
            Add("Texture/Currency/" + name, IconSize, draw);
        }
        // the shop's discount box shows its offer by the row's name; the exchange's packs by their icon, more coins
        // the more the pack gives
        foreach (string name in Column(Table(root, "DiscountGoods"), "name"))
        {
            Add("Texture/Other/" + name, IconSize, c => Icons.Chest(c, 5));
        }
        int coins = 0;
        foreach (string icon in Column(Table(root, "PayCurrency"), "icon"))
        {
            int pile = 1 + coins++;
            Add("Texture/Other/" + icon, IconSize, c => Icons.CoinPile(c, pile));
        }
        // quest icons, which the quest catalogue loads under its own folder by the row's icon without ".png"
        foreach (string icon in Column(Table(root, "Quest"), "icon").Distinct())
        {
            string name = icon.Replace(".png", string.Empty, StringComparison.Ordinal);
            SKColor color = Ink.HueOf(name);
            Add("TaskIcon/" + name, IconSize, c => Icons.Box(c, color));
        }
        // the registry's other roles: activity points, the small experience of count lines, and the fragment signs
        Add(VLResourceManager.ActPointIconPath, IconSize, Icons.ActivityPoint);
        Add(VLResourceManager.ExpIconSmallPath, SmallIconSize, Icons.Experience);
        Add(VLResourceManager.FragmentIconPath, SignSize, Icons.HeroFragmentSign);
        Add(VLResourceManager.EquipFragmentIconPath, SignSize, Icons.EquipmentFragmentSign);
        AddRegistrySets();
        // the activity-point chests by their own paths, richer the more points they need; the daily quests' task icons
        int chest = 0;
        foreach (string icon in Column(Table(root, "ActivePoint"), "icon"))
        {
            int rarity = 1 + chest++ % Icons.RarityColors.Length;
            Add(icon, IconSize, c => Icons.Chest(c, rarity));
        }
        // a daily task icon the main quests already named keeps their picture
        foreach (string icon in Column(Table(root, "QuestDaily"), "icon").Where(i => !_pictures.ContainsKey("TaskIcon/" + i)))
        {
            Add("TaskIcon/" + icon, IconSize, Icons.ActivityPoint);
        }
        // the hero-ability tip's icons, one per ability
        Add("Texture/Other/UI_Hero_Icon_1_Heart", IconSize, Icons.Heart);
        Add("Texture/Other/UI_Hero_Icon_2_Object", IconSize, Icons.Sword);
        Add("Texture/Other/UI_Hero_Icon_3_Skill", IconSize, Icons.SuperSkill);
        // the weapon detail's feature marks, by the feature table's icon
        List<string[]> features = Csv.Parse(File.ReadAllText(Path.Combine(root, "content", "local", "WeaponFeatureData.csv")), "WeaponFeatureData.csv");
        foreach (string icon in Column(features, "iconKey").Distinct())
        {
            Add(Client.Meta.Heroes.UIHeroDetailWeaponLayerFeature.PicturePath(icon), SmallIconSize, c => Icons.Feature(c, icon));
        }
        // the rune cells, one picture per rune type of the rune table
        foreach (string type in Column(Table(root, "HeroPowerup"), "type").Distinct())
        {
            int kind = HeroLooks.Int(type);
            Add(Client.Meta.Heroes.UIPowerItem.RunePicture(kind), IconSize, c => Icons.RuneOf(c, kind));
        }
        // the equipment attribute icons, one per attribute type; the space belongs to the name
        for (int type = 1; type <= Icons.EquipKeyColors.Length; type++)
        {
            int kind = type;
            Add("Texture/Other/UI_EquipKey_ " + kind.ToString(CultureInfo.InvariantCulture), IconSize, c => Icons.EquipKey(c, kind));
        }
        foreach ((string name, Action<SKCanvas> draw) in Minimap.Pictures())
        {
            Add("Texture/Other/" + name, IconSize, draw);
        }

        // the player heads of the chooser, the profiles and the friend lists, one cat each in turn of fur and shape
        int head = 0;
        foreach (string photo in Column(Table(root, "HumanPhoto"), "photo"))
        {
            string name = photo.Replace(".png", string.Empty, StringComparison.Ordinal);
            int turn = head++;
            CatLook look = HeroLooks.ForClass(1 + turn % 3, turn);
            Add("HeadIcon/" + name, IconSize, c => Cats.Head(c, look, badge: false));
        }

        List<HeroLooks.Row> heroes = Heroes(root);
        Dictionary<string, CatLook> looks = HeroLooks.Build(heroes, SkinHeroes(root));
        foreach (HeroLooks.Row hero in heroes)
        {
            CatLook look = looks[hero.Key];
            // heads by the hero's icon and corner icon, whole bodies by its portrait, for heroes and skins alike
            if (hero.Icon.Length > 0) Add("Texture/Cat_Head/" + hero.Icon, HeadSize, c => Cats.Head(c, look));
            if (hero.Corner.Length > 0) Add("Texture/Cat_Head/" + hero.Corner, HeadSize, c => Cats.Head(c, look, badge: false));
            if (hero.Portrait.Length > 0) Add("Texture/Cat_Hero/" + hero.Portrait, BodySize, c => Cats.Body(c, look));
            // the picker cells of the rooms show a hero or skin by its item icon
            if (hero.ItemIcon.Length > 0) Add("Texture/Cat_Item/" + hero.ItemIcon, CellSize, c => Cats.Head(c, look));
        }

        AddQuestRewardBodies(root, heroes, looks);
        AddScreenPictures(root);

        List<string[]> modes = Table(root, "GameModeType");
        int nameAt = Array.IndexOf(modes[0], "name");
        foreach ((string column, Action<SKCanvas, string> draw, int w, int h) in new (string, Action<SKCanvas, string>, int, int)[]
        {
            ("modeIcon", Modes.Icon, ModeIconSize, ModeIconSize),
            ("modeIconB", Modes.Locked, ModeLockSize, ModeLockSize),
            ("modeImg", (c, n) => Modes.Card(c, n, 100f * ModeCardWidth / ModeCardHeight), ModeCardWidth, ModeCardHeight),
        })
        {
            int at = Array.IndexOf(modes[0], column);
            foreach (string[] row in modes.Skip(1).Where(r => r.Length > at && r[at].Length > 0))
            {
                string mode = row[nameAt];
                Add("Texture/GameMode/" + row[at], w, h, c => draw(c, mode));
            }
        }

        // the lobby's mark of a last-standing mode played in pairs or teams, which no mode row names
        Add("Texture/GameMode/ShowDownModeMutiIcon", ModeIconSize, ModeIconSize, Modes.PairIcon);
        Add(Client.Meta.Quests.UI_PVPFlashQuest.UnknownModePicture, ModeIconSize, ModeIconSize, Modes.Unknown);

        // each adventure chapter's map background and the badge beside its name, tinted by the chapter
        float mapWide = 100f * ChapterMapWidth / ChapterMapHeight;
        List<string[]> chapters = Table(root, "Chapter");
        int btnIcon = Array.IndexOf(chapters[0], "btnIcon"), mapImage = Array.IndexOf(chapters[0], "image");
        foreach (string[] row in chapters.Skip(1))
        {
            SKColor tint = Ink.HueOf(row[mapImage], 0.35f, 0.5f);
            if (row[mapImage].Length > 0) Add("Texture/Adventure/" + row[mapImage], ChapterMapWidth, ChapterMapHeight, c => Chapters.Map(c, mapWide, tint));
            if (row[btnIcon].Length > 0) Add("Texture/Adventure/" + row[btnIcon], IconSize, c => Chapters.Badge(c, Ink.HueOf(row[btnIcon])));
        }

        AddUnitIcons(root);

        // the battle-royale pick-ups, which the item sticks and the pick-up HUD show among the miscellaneous icons
        List<string[]> pickups = Table(root, "ShowDownItem");
        int pickIcon = Array.IndexOf(pickups[0], "icon"), pickName = Array.IndexOf(pickups[0], "name"), pickFunction = Array.IndexOf(pickups[0], "function");
        foreach (string[] row in pickups.Skip(1).Where(r => r.Length > pickIcon && r[pickIcon].Length > 0))
        {
            Add("Texture/Other/" + row[pickIcon], IconSize, Pickups.For(row[pickName], HeroLooks.Int(row[pickFunction])));
        }

        var weapons = Table(root, "Weapon").Skip(1).ToDictionary(r => HeroLooks.Int(r[0]), r => r[1]);
        var heroById = heroes.ToDictionary(h => h.Id);
        foreach (ItemRow item in Items(root))
        {
            Action<SKCanvas> draw = ItemPicture(item, weapons, id => heroById.TryGetValue(id, out HeroLooks.Row? h) ? looks[h.Key] : null);
            Add("Texture/Other/" + item.Icon, IconSize, draw);
            if (OtherOnly.Contains(item.Icon)) continue;
            Add("Texture/Item/" + item.Icon, IconSize, draw);
            string? folder = item.Type switch
            {
                1 or 2 or 3 or 4 or 9 or 13 or 14 => "Texture/Cat_Item/",
                6 or 7 or 8 or 17 or 18 => "Texture/Weapon/",
                15 => "Texture/HeroBadge.atlas/",
                _ => null,
            };
            if (folder is not null)
            {
                Add(folder + item.Icon, folder == "Texture/Cat_Item/" ? CellSize : IconSize, draw);
            }
        }

        // the adventure's upgrade cards load their icon from the adventure folder: the item's own picture when an
        // item wears that icon, else a medal tinted by the name
        foreach (string icon in Column(Table(root, "AdvBuff"), "icon").Distinct())
        {
            SKColor tint = Ink.HueOf(icon);
            Action<SKCanvas> draw = _pictures.TryGetValue("Texture/Other/" + icon, out Picture? drawn) ? drawn.Draw : c => Icons.Medal(c, tint);
            Add("Texture/Adventure/" + icon, IconSize, draw);
        }
    }

    /// <summary>The registry's picture sets, each picture by its set's prefix and index.</summary>
    void AddRegistrySets()
    {
        Action<SKCanvas>[] classes = { Icons.Sword, c => Props.Shield(c, Ink.Rgb(80, 140, 230)), Icons.SuperSkill, Icons.Heart };
        // the hero collection's filter of every class shows the four together
        Add(Client.Meta.Heroes.intro_HeroPanel.AllClassesPicture, IconSize, c =>
        {
            for (int k = 0; k < classes.Length; k++)
            {
                float x = 4 + k % 2 * 48, y = 4 + k / 2 * 48;
                Icons.Draw(c, new SKRect(x, y, x + 44, y + 44), classes[k]);
            }
        });
        foreach ((string prefix, int count) in VLResourceManager.PictureSets)
        {
            for (int i = 0; i < count; i++)
            {
                int n = i;
                Action<SKCanvas> draw = prefix switch
                {
                    "class_" => classes[n % classes.Length],
                    // a power-up's type is its group, its level the step within it
                    "powerup_" => c => Icons.RankStep(c, 1 + n / 4, 1 + n % 4),
                    "honor_grade_" => c => Icons.Medal(c, Icons.GroupTint(1 + n)),
                    // the weapon backs are indexed by rarity, the first standing for rarity 1 as an out-of-range one does
                    "weaponRarityBg_" => c => Icons.RarityBack(c, Math.Clamp(n, 1, Icons.RarityColors.Length)),
                    _ => c => Icons.RarityBack(c, 1 + n % Icons.RarityColors.Length),
                };
                Add(VLResourceManager.SetFolder + prefix + n.ToString(CultureInfo.InvariantCulture), IconSize, draw);
            }
        }
    }

    const int BannerWidth = 1000, BannerHeight = 400;

    // the map's view is 1280 × 560; the picture is stretched along one side to cover it
    const int ChapterMapWidth = 1280, ChapterMapHeight = 560;

    /// <summary>
    /// The pictures screens name by their own path rather than by a table row: the announcements and banners read from
    /// files, the chat's faces, the guide's paw and the battle buttons' faces.
    /// </summary>
    void AddScreenPictures(string root)
    {
        float wide = 100f * BannerWidth / BannerHeight;
        var banners = new Dictionary<string, Action<SKCanvas>>(StringComparer.Ordinal)
        {
            ["activity_pop_login"] = c => Banners.Banner(c, wide, Ink.Rgb(255, 160, 190), Ink.Rgb(200, 70, 130), Banners.Calendar, Banners.Gift),
            ["activity_pop_gem"] = c => Banners.Banner(c, wide, Ink.Rgb(120, 200, 255), Ink.Rgb(70, 60, 190), Icons.Gem, Icons.Diamond),
        };
        foreach (string art in ContentPackage.ActivityArt(root))
        {
            Action<SKCanvas> draw = banners.TryGetValue(art, out Action<SKCanvas>? known) ? known
                : c => Banners.Banner(c, wide, Ink.Shade(Ink.HueOf(art), 1.3f), Ink.HueOf(art), Banners.Gift);
            Add(ContentPackage.ActivityFolder + art, BannerWidth, BannerHeight, draw);
        }
        Add(ContentPackage.ActivityFolder + "Anniversary", BannerWidth, BannerHeight, c => Banners.Banner(c, wide, Ink.Rgb(255, 220, 120), Ink.Rgb(230, 110, 60), Banners.Cake, Icons.Trophy));
        CatLook welcome = HeroLooks.ForClass(1, 0);
        Add("Texture/Other/Banner_Welcome", BannerWidth, BannerHeight, c => Banners.Banner(c, wide, Ink.Rgb(150, 220, 150), Ink.Rgb(50, 140, 110), k => Cats.Head(k, welcome, badge: false), Icons.Coin));
        Add("Texture/Loading_Back", 1280, 720, c => Banners.LoadingBack(c, 100f * 1280 / 720));
        Add("Texture/MiniMap/GemArena01", 256, Banners.ArenaMap);
        for (int i = 0; i < VLResourceManager.EmojiCount; i++)
        {
            int mood = i;
            Add(VLResourceManager.EmojiPath + i.ToString(CultureInfo.InvariantCulture), IconSize, c => Banners.Emoji(c, mood));
        }
        Engine.Core.Color fur = Client.Meta.Guide.NewPlayerGuideUI.PawFur;
        Add(Client.Meta.Guide.NewPlayerGuideUI.FingerPicture, IconSize, c => Pointers.PointingPaw(c, Ink.Rgb(fur.R8, fur.G8, fur.B8)));
        // the step-list guide's cat, a whole body in a box taller than wide: drawn in the lower square of it
        CatLook guide = HeroLooks.ForClass(2, 1);
        int guideW = 2 * (int)Client.Meta.Guide.UIGuideManager.GirlSize.X, guideH = 2 * (int)Client.Meta.Guide.UIGuideManager.GirlSize.Y;
        float guideWide = 100f * guideW / guideH;
        Add(Client.Meta.Guide.UIGuideManager.GirlPicture, guideW, guideH, c =>
        {
            c.Translate(0, 100 - guideWide);
            c.Scale(guideWide / 100f);
            Cats.Body(c, guide);
        });
        Add(Client.Battle.Hud.BattleStickLooks.SpecialPicture, IconSize, c => Pointers.Special(c, ready: false));
        Add(Client.Battle.Hud.BattleStickLooks.SpecialReadyPicture, IconSize, c => Pointers.Special(c, ready: true));
        Add(Client.Battle.Hud.UIGameSignal.SwitchPicture, IconSize, c => Banners.Emoji(c, 0));
        // the battle's small marks over heroes, in the gem rows and on the power crate's lid
        Add(Client.Battle.Hud.BattleMarkPictures.YouArrow, SmallIconSize, BattleMarks.YouArrow);
        Add(Client.Battle.Hud.BattleMarkPictures.BountyStar, SmallIconSize, BattleMarks.BountyStar);
        Add(Client.Battle.Hud.BattleMarkPictures.CarriedGem, SmallIconSize, Icons.Gem);
        Add(Client.Battle.Hud.BattleMarkPictures.PowerBadge, SmallIconSize, BattleMarks.PowerCube);
        Add(Client.Battle.Hud.BattleMarkPictures.GemSocket, SmallIconSize, BattleMarks.GemSocket);
        Add(Client.Battle.Hud.BattleMarkPictures.GemPip, SmallIconSize, BattleMarks.GemPip);
        Add(Client.Battle.Hud.BattleMarkPictures.PowerLid, IconSize, BattleMarks.PowerLid);
        const int plateW = 2 * Client.Battle.Hud.BattleMarkPictures.GemFullWidth, plateH = 2 * Client.Battle.Hud.BattleMarkPictures.GemFullHeight;
        Add(Client.Battle.Hud.BattleMarkPictures.GemFullPlate, plateW, plateH, c => BattleMarks.GemFullPlate(c, 100f * plateW / plateH));
        // the ground pads span several metres, so their faces are drawn larger than an icon
        Add(Client.Battle.Hud.BattleMarkPictures.WindPad, CellSize, BattleMarks.WindPad);
        Add(Client.Battle.Hud.BattleMarkPictures.StickyPad, CellSize, BattleMarks.StickyPuddle);
        // the pick-up rows' kinds: armour, and the package and the cartridge as their pick-ups are drawn
        Action<SKCanvas>[] kinds = { c => Props.Shield(c, Ink.Rgb(110, 140, 190)), Pickups.For("package", 6), Pickups.Cartridge };
        for (int i = 0; i < kinds.Length; i++)
        {
            Add(Client.Battle.Hud.PickupHudTemplates.KindPictures[i], IconSize, kinds[i]);
        }
        Add(Client.Meta.Quests.MapQuestNode.PadlockPicture, IconSize, Marks.Padlock);
        SKColor plate = Ink.Rgb(Client.Meta.Quests.MapQuestNode.OpenColour.R8, Client.Meta.Quests.MapQuestNode.OpenColour.G8, Client.Meta.Quests.MapQuestNode.OpenColour.B8);
        Add(Client.Meta.Quests.MapQuestNode.PlatePicture, IconSize, c => Marks.QuestPlate(c, plate));
        Engine.Core.Color up = Client.Meta.Heroes.UIHeroPowerUp.Up;
        Add(Client.Meta.Heroes.UIHeroPowerUp.UpPicture, SmallIconSize, c => Marks.UpArrow(c, Ink.Rgb(up.R8, up.G8, up.B8)));
        Engine.Core.Color first = Client.Meta.Shop.UIShopChestGoods.FirstBadgeColour;
        Add(Client.Meta.Shop.UIShopChestGoods.FirstBadgePicture, 108, 48, c => Marks.OfferRibbon(c, 225f, Ink.Rgb(first.R8, first.G8, first.B8)));
        // the rune draw's chest, banded as the richest tier of the chests
        int tier = Icons.RarityColors.Length;
        System.Numerics.Vector2 body = Client.Meta.Shop.Intro_Gacha.ChestSize, top = Client.Meta.Shop.Intro_Gacha.LidSize;
        Add(Client.Meta.Shop.Intro_Gacha.ChestPicture, (int)body.X * 2, (int)body.Y * 2, c => Icons.ChestBody(c, tier, 100f * body.X / body.Y));
        Add(Client.Meta.Shop.Intro_Gacha.LidPicture, (int)top.X * 2, (int)top.Y * 2, c => Icons.ChestLid(c, tier, 100f * top.X / top.Y));
        Add(Client.Meta.Quests.UI_SeasonQuest.InProgressPicture, SmallIconSize, c => Icons.Feature(c, "slow"));
        foreach ((string path, Engine.Core.Color paper, bool read) in new[]
        {
            (Client.Meta.Social.UIMailElement.ReadPicture, Client.Meta.Social.Intro_eMail.ReadColour, true),
            (Client.Meta.Social.UIMailElement.UnreadPicture, Client.Meta.Social.Intro_eMail.UnreadColour, false),
        })
        {
            Add(path, IconSize, IconSize * 3 / 4, c => Marks.Envelope(c, Ink.Rgb(paper.R8, paper.G8, paper.B8), read));
        }
        // an activity tab's style badges, each a ribbon of its style's colour with an emblem of its own
        System.Numerics.Vector2 badge = Client.Meta.Quests.ActivityPanel.StyleSize;
        for (int i = 0; i < Client.Meta.Quests.ActivityPanel.StylePictures.Length; i++)
        {
            int style = i;
            Engine.Core.Color colour = Client.Meta.Quests.ActivityPanel.StyleColours[i];
            Add(Client.Meta.Quests.ActivityPanel.StylePictures[i], (int)badge.X * 2, (int)badge.Y * 2, c => Marks.StyleRibbon(c, 100f * badge.X / badge.Y, Ink.Rgb(colour.R8, colour.G8, colour.B8), style));
        }
        foreach ((string path, Action<SKCanvas> draw) in StateMarks.Pictures())
        {
            Add(path, path == Client.Ui.MarkPictures.NoHero ? CellSize * 2 : IconSize, draw);
        }
        foreach ((string path, Engine.Core.Color fill, bool quest) in new[]
        {
            (Client.Meta.Quests.UI_SeasonQuestTip.MarkPicture, Client.Meta.Quests.UI_SeasonQuestTip.MarkColour, true),
            (Client.Meta.Quests.UI_SeasonQuestTip.SoloPicture, Client.Meta.Quests.UI_SeasonQuestTip.SoloColour, false),
            (Client.Meta.Quests.UI_SeasonQuestTip.MultPicture, Client.Meta.Quests.UI_SeasonQuestTip.MultColour, false),
        })
        {
            Add(path, SmallIconSize, c => Marks.Dot(c, Ink.Rgb(fill.R8, fill.G8, fill.B8), quest));
        }
        Engine.Core.Color owned = Client.Meta.Shop.UIShopGachaGoods.OwnedMarkColor;
        Add(Client.Meta.Shop.UIShopGachaGoods.OwnedPicture, SmallIconSize, c => Marks.Owned(c, Ink.Rgb(owned.R8, owned.G8, owned.B8)));
        Engine.Core.Color socket = Client.Meta.Quests.Intro_TodayGoal.EmptySlotColor, token = Client.Meta.Quests.Intro_TodayGoal.FilledSlotColor;
        Add(Client.Meta.Quests.Intro_TodayGoal.SlotPicture, IconSize, c => Marks.KeySocket(c, Ink.Rgb(socket.R8, socket.G8, socket.B8)));
        Add(Client.Meta.Quests.Intro_TodayGoal.KeyPicture, IconSize, c => Marks.KeyToken(c, Ink.Rgb(token.R8, token.G8, token.B8)));
        Add(Client.Meta.Social.UIRankGradeRewardElement.NextGoalPicture, IconSize, Marks.NextGoal);
        Add(Client.Lobby.LobbyWidgets.SilverChestPicture, IconSize, c => Icons.Chest(c, 1));
        Add(Client.Lobby.LobbyWidgets.GoldChestPicture, IconSize, c => Icons.Chest(c, 5));
        Add(Client.Meta.Shop.UIWheelReward.LockedChestPicture, IconSize, c => Marks.WeeklyChest(c, open: false));
        Add(Client.Meta.Shop.UIWheelReward.OpenChestPicture, IconSize, c => Marks.WeeklyChest(c, open: true));
        foreach ((string state, Engine.Core.Color colour) in new[]
        {
            ("current", Client.Meta.Adventure.UI_AdventureMapDetail.ReachableColour), ("passed", Client.Meta.Adventure.UI_AdventureMapDetail.PassedColour),
            ("lock", Client.Meta.Adventure.UI_AdventureMapDetail.LockedColour),
        })
        {
            SKColor fill = Ink.Rgb(colour.R8, colour.G8, colour.B8);
            Add(Client.Meta.Adventure.UI_AdventureMapDetail.GateFolder + "gate_" + state, IconSize, c => Marks.Gate(c, fill, state));
        }
        Engine.Core.Color boss = Client.Meta.Adventure.UI_AdventureMapDetail.BossColour;
        Add(Client.Meta.Adventure.UI_AdventureMapDetail.GateFolder + "gate_boss", IconSize, c => Marks.Boss(c, Ink.Rgb(boss.R8, boss.G8, boss.B8)));
    }

    /// <summary>
    /// The quest map pictures a hero or skin reward as the whole body of the item's hero ("BodyHeroIcon_" + p1): one
    /// for every hero and skin item, as any of them may be a quest's reward, including the quests the server sends.
    /// </summary>
    void AddQuestRewardBodies(string root, List<HeroLooks.Row> heroes, Dictionary<string, CatLook> looks)
    {
        List<string[]> items = Table(root, "Item");
        int type = Array.IndexOf(items[0], "itemType"), p1 = Array.IndexOf(items[0], "p1");
        foreach (string[] r in items.Skip(1).Where(r => r.Length > p1 && HeroLooks.Int(r[type]) is 1 or 3))
        {
            int hero = HeroLooks.Int(r[p1]);
            if (heroes.Find(h => h.Id == hero) is not { } row) continue;
            CatLook look = looks[row.Key];
            Add("Texture/Other/" + Client.Meta.Quests.MapQuestNode.SkinIconPrefix + hero.ToString(CultureInfo.InvariantCulture), BodySize, c => Cats.Body(c, look));
        }
    }

    /// <summary>The pictures the battle assets name: monsters' and NPCs' icons, and the lane soldiers' in each side's colour.</summary>
    void AddUnitIcons(string root)
    {
        foreach (JsonObject asset in Assets(root, "npcs"))
        {
            if (asset["icon"]?.GetValue<string>() is { Length: > 0 } icon)
            {
                SKColor body = Ink.HueOf(icon);
                Add("Texture/Other/" + icon, IconSize, c => Icons.Creature(c, body));
            }
        }
        foreach (JsonObject asset in Assets(root, "units"))
        {
            if (asset["image_blue"]?.GetValue<string>() is { Length: > 0 } blue) Add("Texture/Other/" + blue, IconSize, c => Props.Shield(c, SoldierBlue));
            if (asset["image_red"]?.GetValue<string>() is { Length: > 0 } red) Add("Texture/Other/" + red, IconSize, c => Props.Shield(c, SoldierRed));
        }
    }

    static readonly SKColor SoldierBlue = Ink.Rgb(40, 120, 230), SoldierRed = Ink.Rgb(220, 50, 50);

    static IEnumerable<JsonObject> Assets(string root, string folder) =>
        Directory.EnumerateFiles(Path.Combine(root, "content", "assets", folder), "*.json")
            .Order(StringComparer.Ordinal)
            .Select(f => JsonNode.Parse(File.ReadAllText(f)) as JsonObject)
            .OfType<JsonObject>();

    sealed record ItemRow(string Icon, int Type, int Rarity, int P1);

    /// <summary>An item's picture from its kind: the word in its icon's name first, its type where the name says nothing.</summary>
    static Action<SKCanvas> ItemPicture(ItemRow item, Dictionary<int, string> weapons, Func<int, CatLook?> heroLook)
    {
        string n = item.Icon;
        int rarity = item.Rarity;
        CatLook? look = heroLook(item.P1);
        if (look is not null && n.Contains("card", StringComparison.Ordinal)) return c => Icons.HeroCard(c, look, rarity);
        if (look is not null && n.Contains("fragment", StringComparison.Ordinal)) return c => Icons.Fragment(c, look, rarity);
        if (look is not null && n.Contains("skin", StringComparison.Ordinal)) return c => Icons.Skin(c, look, rarity);
        if (n.Contains("chest", StringComparison.Ordinal)) return c => Icons.Chest(c, rarity);
        if (n.Contains("medkit", StringComparison.Ordinal) || n.Contains("potion", StringComparison.Ordinal) || n.Contains("heal", StringComparison.Ordinal)) return Icons.Potion;
        if (n.Contains("shield", StringComparison.Ordinal)) return c => Props.Shield(c, Ink.Rgb(110, 140, 190));
        if (n.Contains("stone", StringComparison.Ordinal) || n.Contains("rune", StringComparison.Ordinal) || item.Type == 15) return c => Icons.Rune(c, rarity);
        if (n.Contains("part", StringComparison.Ordinal)) return c => Icons.Part(c, Icons.Rarity(rarity));
        // the loadout's pieces other than its weapons by the word for what they are
        if (n.Contains("helmet", StringComparison.Ordinal)) return c => Icons.Helmet(c, n.Contains("gold", StringComparison.Ordinal) ? Ink.Rgb(250, 200, 55) : Ink.Rgb(175, 185, 200));
        if (n.Contains("armour", StringComparison.Ordinal)) return c => Icons.Armour(c, n.Contains("leather", StringComparison.Ordinal) ? Ink.Rgb(170, 110, 60) : Ink.Rgb(160, 170, 190));
        if (n.Contains("boots", StringComparison.Ordinal)) return c => Icons.Boots(c, Ink.Rgb(150, 95, 55));
        if (n.Contains("grenade", StringComparison.Ordinal)) return Icons.Grenade;
        // a pet item shows the pet it brings, in the kitten's fur
        if (n.Contains("_pet_", StringComparison.Ordinal)) return c => Icons.Creature(c, Ink.Rgb(250, 199, 115));
        if (item.Type == 17 || weapons.ContainsKey(item.P1) && item.Type is 6 or 7 or 8 or 18)
        {
            Prop prop = Props.ForWeapon(weapons.TryGetValue(item.P1, out string? w) ? w : n);
            return c => Props.Draw(c, prop, new SKRect(6, 6, 94, 94));
        }
        if (n.Contains("pack", StringComparison.Ordinal)) return c => Icons.Bag(c, Ink.Rgb(170, 120, 70));
        if (n.Contains("key", StringComparison.Ordinal)) return Icons.GoldKey;
        SKColor color = Ink.HueOf(n);
        return c => Icons.Box(c, color);
    }

    /// <summary>
    /// The pictures the tables and the resource registry name that <paramref name="texturesFolder"/> lacks, by resource
    /// path: a row added without drawing the art, or a registry role nothing draws, shows as a blank on screen.
    /// </summary>
    public List<string> Missing(string texturesFolder) =>
        _pictures.Keys.Concat(VLResourceManager.ContentPictures).Distinct(StringComparer.Ordinal)
            .Where(path => !File.Exists(Path.Combine(texturesFolder, path.Replace('/', Path.DirectorySeparatorChar) + ".png")))
            .Order(StringComparer.Ordinal).ToList();

    /// <summary>Writes every picture under content/textures, the folder emptied first; returns how many.</summary>
    public int Write(string root)
    {
        string output = Path.Combine(root, "content", "textures");
        if (Directory.Exists(output))
        {
            Directory.Delete(output, recursive: true);
        }
        // each picture is drawn and written on its own, so their order, and the threads that draw them, change no byte
        Parallel.ForEach(_pictures.Values, picture =>
        {
            string file = Path.Combine(output, picture.Path.Replace('/', Path.DirectorySeparatorChar) + ".png");
            Directory.CreateDirectory(Path.GetDirectoryName(file)!);
            File.WriteAllBytes(file, ImageCodec.EncodePng(picture.Width, picture.Height, picture.Render(), CompressionLevel.SmallestSize));
        });
        return _pictures.Count;
    }

    static List<string[]> Table(string root, string name)
    {
        string file = Path.Combine(root, "content", "tables", name + ".csv");
        return Csv.Parse(File.ReadAllText(file), Path.GetFileName(file));
    }

    static IEnumerable<string> Column(List<string[]> rows, string column)
    {
        int at = Array.IndexOf(rows[0], column);
        return rows.Skip(1).Where(r => r.Length > at && r[at].Length > 0).Select(r => r[at]).Distinct();
    }

    public static List<HeroLooks.Row> Heroes(string root)
    {
        string file = Path.Combine(root, "content", "local", "HeroDB.csv");
        List<string[]> rows = Csv.Parse(File.ReadAllText(file), "HeroDB.csv");
        string[] head = rows[0];
        string Get(string[] r, string column) => Array.IndexOf(head, column) is var at and >= 0 && r.Length > at ? r[at] : string.Empty;
        return rows.Skip(1).Select(r => new HeroLooks.Row(
            HeroLooks.Int(Get(r, "ID")), Key(Get(r, "icon")), Get(r, "icon"), Get(r, "cornerIcon"), Get(r, "portrait"), Get(r, "itemIcon"),
            HeroLooks.Int(Get(r, "heroClass")))).ToList();
    }

    /// <summary>A row's key: its icon's name without "icon_", the part a skin's key starts with.</summary>
    static string Key(string icon) => icon.StartsWith("icon_", StringComparison.Ordinal) ? icon["icon_".Length..] : icon;

    public static Dictionary<int, int> SkinHeroes(string root)
    {
        List<string[]> rows = Table(root, "Skin");
        int sn = Array.IndexOf(rows[0], "sn"), hero = Array.IndexOf(rows[0], "heroSn");
        var map = new Dictionary<int, int>();
        foreach (string[] r in rows.Skip(1)) map[HeroLooks.Int(r[sn])] = HeroLooks.Int(r[hero]);
        return map;
    }

    static IEnumerable<ItemRow> Items(string root)
    {
        List<string[]> rows = Table(root, "Item");
        string[] h = rows[0];
        int icon = Array.IndexOf(h, "itemIcon"), type = Array.IndexOf(h, "itemType"), rarity = Array.IndexOf(h, "rarity"), p1 = Array.IndexOf(h, "p1");
        return rows.Skip(1).Where(r => r.Length > icon && r[icon].Length > 0)
            .Select(r => new ItemRow(r[icon], int.Parse(r[type], CultureInfo.InvariantCulture), HeroLooks.Int(r[rarity]), HeroLooks.Int(r[p1])));
    }
}
