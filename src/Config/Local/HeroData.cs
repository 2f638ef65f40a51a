/*
 * Holds one parsed row of a hero or boss table, with the code that fills and copies it.
 * HeroTable.Init creates a HeroData, or a SkinData for ids above 999, sets the ID itself and then
 * calls Fill, which reads the other cells by fixed column number. A cell that breaks its parse
 * rule throws out of Fill and ends the whole load. DeepCopy goes through CopyInto, so rows can be
 * handed out without exposing the stored ones.
 */
using System.Collections.Generic;

namespace Game;

public static partial class Table_HeroDB
{
    /// <summary>A hero row of the hero or boss table; fields in file column order.</summary>
    public class HeroData
    {
        /// <summary>
        /// Column 0, set by HeroTable.Init; Fill starts at column 1 and leaves it alone.
        /// </summary>
        public int ID;
        public string icon = "";
        public string name = "";
        public string describe = "";
        public string prefabName = "";
        public string uiPrefabName = "";
        public string smallIcon = "";
        public string cornerIcon = "";
        public string portrait = "";
        public string itemIcon = "";
        public HeroFilter heroClass;
        public List<VLPrice> price = new();
        public int survive;
        public int damage;
        public int difficulty;
        /// <summary>
        /// Needs at least one integer in the file: an empty cell splits into one empty part, which
        /// the strict parse refuses.
        /// </summary>
        public List<int> levelFactor = new();
        /// <summary>
        /// The 8 lasts only until Fill runs; an empty cell in column 16 then gives 0, not 8.
        /// </summary>
        public int masterFactor = 8;
        public string hpDesc = "";
        public int hpBase;
        public int hpInc;
        public string atkDesc = "";
        public int atkBase;
        public int atkInc;
        public string skillDesc = "";
        /// <summary>
        /// An empty cell gives a list with one empty string, not an empty list.
        /// </summary>
        public List<string> skillField = new();
        public List<int> skillValue = new();
        public List<int> skillValueInc = new();
        public string masterSkillDesc = "";
        public List<MasterSkillType> masterSkillType = new();
        public List<int> masterSkillId = new();
        public int defaultWeaponId;
        public float attack;
        public float burst;
        public float survival;
        public float operate;
        public float move;
        public float assistant;
        public string audioName = "";
        public int skillBase;
        public int skillInc;
        /// <summary>Localisation term of the speed label; the boss table leaves it unset.</summary>
        public string? speed;

        /// <summary>
        /// Uses the same bound by which HeroTable.Init sorts rows: 999 is still a hero, 1000 is the
        /// first skin.
        /// </summary>
        public bool isSkin() => ID > 999;

        public static int GetRankFullScore(int rank) => HeroRank.GetRankFullScore(rank);

        public static LevelWithExpPercent GetHeroLevelWithExpPercent(long heroScorePeak, int heroScore) =>
            HeroRank.GetHeroLevelWithExpPercent(heroScorePeak, heroScore);

        /// <summary>A copy that shares no list or price with this row.</summary>
        public virtual HeroData DeepCopy() => CopyInto(new HeroData());

        /// <summary>
        /// Copies the fields declared in HeroData into a new row of the caller's type. Lists are
        /// rebuilt and each price gets a new VLPrice, so changing the copy leaves the table's row
        /// alone. A field added to HeroData must be added here too, or copies silently keep its
        /// default.
        /// </summary>
        protected T CopyInto<T>(T copy) where T : HeroData
        {
            copy.ID = ID; copy.icon = icon; copy.name = name; copy.describe = describe;
            copy.prefabName = prefabName; copy.uiPrefabName = uiPrefabName; copy.smallIcon = smallIcon;
            copy.cornerIcon = cornerIcon; copy.portrait = portrait; copy.itemIcon = itemIcon;
            copy.heroClass = heroClass;
            copy.price = new List<VLPrice>(price.Count);
            foreach (VLPrice p in price) copy.price.Add(new VLPrice { priceType = p.priceType, priceValue = p.priceValue });
            copy.survive = survive; copy.damage = damage; copy.difficulty = difficulty;
            copy.levelFactor = new List<int>(levelFactor);
            copy.masterFactor = masterFactor;
            copy.hpDesc = hpDesc; copy.hpBase = hpBase; copy.hpInc = hpInc;
            copy.atkDesc = atkDesc; copy.atkBase = atkBase; copy.atkInc = atkInc;
            copy.skillDesc = skillDesc;
            copy.skillField = new List<string>(skillField);
            copy.skillValue = new List<int>(skillValue);
            copy.skillValueInc = new List<int>(skillValueInc);
            copy.masterSkillDesc = masterSkillDesc;
            copy.masterSkillType = new List<MasterSkillType>(masterSkillType);
            copy.masterSkillId = new List<int>(masterSkillId);
            copy.defaultWeaponId = defaultWeaponId;
            copy.attack = attack; copy.burst = burst; copy.survival = survival;
            copy.operate = operate; copy.move = move; copy.assistant = assistant;
            copy.audioName = audioName; copy.skillBase = skillBase; copy.skillInc = skillInc;
            copy.speed = speed;
            return copy;
        }

        /// <summary>
        /// Call it once, on a new row: price and masterSkillType are appended to, so a second call
        /// would double them. The column numbers follow the file's order, so a column inserted
        /// there shifts every index after it.
        /// </summary>
        internal void Fill(CsvRow row, bool readSpeed)
        {
            icon = row.Text(1);
            name = row.Text(2);
            describe = row.Text(3);
            prefabName = row.Text(4);
            uiPrefabName = row.Text(5);
            smallIcon = row.Text(6);
            cornerIcon = row.Text(7);
            portrait = row.Text(8);
            itemIcon = row.Text(9);
            // The cast accepts any integer, so a number without a HeroFilter name is stored as it
            // stands.
            heroClass = (HeroFilter)row.StrictInt(10);
            List<int> prices = row.StrictIntList(11);
            // The cell alternates type and value: "1,50,2,10" gives two prices, 50 of type 1 and
            // 10 of type 2. An odd count is refused here, before the loop would read past the end
            // at i + 1.
            if (prices.Count % 2 != 0) throw row.Error(11, $"{prices.Count} price entries, pairs needed");
            for (int i = 0; i < prices.Count; i += 2)
                price.Add(new VLPrice { priceType = prices[i], priceValue = prices[i + 1] });
            survive = row.Int(12);
            damage = row.Int(13);
            difficulty = row.Int(14);
            levelFactor = row.StrictIntList(15);
            masterFactor = row.Int(16);
            hpDesc = row.Text(17);
            hpBase = row.Int(18);
            hpInc = row.Int(19);
            atkDesc = row.Text(20);
            atkBase = row.Int(21);
            atkInc = row.Int(22);
            skillDesc = row.Text(23);
            skillField = row.TextList(24);
            skillValue = row.StrictIntList(25);
            skillValueInc = row.StrictIntList(26);
            masterSkillDesc = row.Text(27);
            foreach (int kind in row.StrictIntList(28)) masterSkillType.Add((MasterSkillType)kind);
            masterSkillId = row.StrictIntList(29);
            defaultWeaponId = row.Int(30);
            attack = row.Number(31);
            burst = row.Number(32);
            survival = row.Number(33);
            operate = row.Number(34);
            move = row.Number(35);
            assistant = row.Number(36);
            audioName = row.Text(37);
            skillBase = row.Int(38);
            skillInc = row.Int(39);
            // Read only when the caller says the table has this column; in a row of 40 fields,
            // index 40 would be out of range.
            if (readSpeed) speed = row.Text(40);
        }
    }

    /// <summary>A skin row: an id above 999, whose hero is the id divided by ten.</summary>
    public sealed class SkinData : HeroData
    {
        /// <summary>
        /// Set by HeroTable.Init with an integer division that drops the last digit: skin 1012
        /// belongs to hero 101.
        /// </summary>
        public int heroID;

        /// <summary>
        /// Overridden so that copying through a HeroData reference still yields a SkinData, which
        /// the cast in HeroTable.ShareSkins depends on. CopyInto does not know heroID, so it is
        /// copied here.
        /// </summary>
        public override HeroData DeepCopy()
        {
            SkinData copy = CopyInto(new SkinData());
            copy.heroID = heroID;
            return copy;
        }
    }
}
