/*
 * Keeps a hero model's weapon and animation clips in step with the ability it plays.
 * InitMainWeapon sets up the main weapon from its table row; AddWeapon and PickUpSth add records
 * for further weapons without showing them. ChangeAbility picks a record by ability, writes its
 * clips into an override controller and hands a newly built model to SetWeaponObj, which fits it
 * to the hand bones and removes the one before. Update watches the animator and returns to the
 * main weapon when an attack or skill state ends or dying begins. The table and clip hooks live in
 * the client session.
 */
using System;
using System.Collections.Generic;
using Client.Battle.View.Binding;
using Client.Battle.View.Units;
using Client.Core;
using Client.Session;
using Engine.Animation;
using Engine.Animators;
using Engine.Core;
using Engine.Drawing3D;
using Game;
using Kit.Logging;
using Kit.Numerics;
using Sim.Core;
using Sim.Core.Assets;

namespace Client.Battle.View.Character;

/// <summary>A list of (base clip, replacement) pairs where a replacement is set by the base clip's name.</summary>
public sealed class AnimationClipOverrides : List<KeyValuePair<AnimationClip, AnimationClip?>>
{
    public AnimationClipOverrides(int capacity) : base(capacity)
    {
    }

    public AnimationClip? this[string name]
    {
        // Find gives a default pair when no name matches, so a missing base clip and one without a
        // replacement both read as null.
        get => Find(x => x.Key.Name == name).Value;
        set
        {
            int index = FindIndex(x => x.Key.Name == name);
            // A name the list does not hold is ignored, so the list has to be filled from the
            // controller before replacements are set.
            if (index != -1)
            {
                this[index] = new KeyValuePair<AnimationClip, AnimationClip?>(this[index].Key, value);
            }
        }
    }
}

/// <summary>Puts the weapon in a hero's hands and its clips into the hero's state machine.</summary>
/// <remarks>
/// Each weapon has a record with its clips and model; switching weapons swaps clips through an
/// override controller and sets "AttackSpeed" and "SkillSpeed" so the clips last as long as the
/// simulation's attack and skill do.
/// </remarks>
public sealed class UAnimatorChange : Behaviour
{
    /// <summary>
    /// The weapon InitMainWeapon falls back to when the first weapon asked for cannot be set up.
    /// </summary>
    public const int DefaultMainWeapon = 991101;

    /// <summary>The weapon animation rows; the downloaded table by default.</summary>
    /// <summary>The weapon rows come from the animation table again (a test may have put its own in).</summary>
    public static void UseTable() => Rows = () => ConfDadeAnimation.Table.Rows;

    /// <summary>
    /// Held by the current client session, so the static properties below read and write that
    /// session's values.
    /// </summary>
    sealed class State
    {
        public Func<IReadOnlyList<ConfDadeAnimation>> Rows = () => ConfDadeAnimation.Table.Rows;
        public Func<string, AnimationClip?> LoadWeaponAnimation = ClipTable.Load;
        public string? LastError;
    }

    static State S => ClientSession.Current.Get<State>();

    public static Func<IReadOnlyList<ConfDadeAnimation>> Rows { get => S.Rows; set => S.Rows = value; }

    /// <summary>Loads a clip by resource name ("Animation/" + name in the built-in resources).</summary>
    public static Func<string, AnimationClip?> LoadWeaponAnimation { get => S.LoadWeaponAnimation; set => S.LoadWeaponAnimation = value; }

    /// <summary>
    /// Put before a clip name to form its resource name. EnsureCreated derives it from the model's
    /// name, and animationPreDefault is the second try for run and crawl clips.
    /// </summary>
    public string animationPre = "";
    public string animationPreDefault = "cat04_base_";
    public string catCrawlIdleAnima = "pa_idle", catCrawlRunAnima = "pa_run";
    public Transform? weaponObj;
    /// <summary>
    /// The bones a weapon can hang on. A record matches them by name once, in its AddWeapon, so
    /// they must be listed before that call.
    /// </summary>
    public List<Transform> weaponBones = new();
    public GameObject? skillWeapon;
    public Animator? animator;
    /// <summary>
    /// One record per weapon or picked-up item, the main weapon's included; the duplicate checks
    /// search this list.
    /// </summary>
    public readonly List<WeaponAnimation> weapons = new();
    public WeaponAnimation? mainWeapon;
    public AnimatorOverrideController? mainWeaponOverride;
    public int currentMainWeaponId;
    public int commonAbility;
    public int skillAbility;
    public float skillLength;
    public string? skillAnimation;
    public int currentAbilityId;
    public GameObject? currentWeapon;

    /// <summary>The bones of the weapon in the hands that were moved onto the hand bones; they go with it.</summary>
    public Transform? currentWeaponBone1, currentWeaponBone2;
    public string weaponBoneName = "weaponBone_shuangqiangL", weaponBoneName2 = "weaponBone_shuangqiangR";
    /// <summary>
    /// The layer 0 state of this Update and of the one before; their difference shows that an
    /// attack or skill has ended.
    /// </summary>
    AnimatorStateInfo curAnimaInfo, lastAnimInfo;
    public QTNGameUnitBase? selfBase;
    /// <summary>
    /// Set when the controller has a "Crawl" state on layer 0; without it Update skips the dying
    /// steps.
    /// </summary>
    public bool shouldPushDying;
    bool lastIsDying;
    bool created;

    /// <summary>Errors written for a default weapon that cannot be set up.</summary>
    public static string? LastError { get => S.LastError; private set => S.LastError = value; }

    protected override void Awake() => EnsureCreated();

    /// <summary>
    /// Runs once, from Awake or from InitMainWeapon, whichever comes first, because loading clips
    /// needs the animator and the name prefix set here.
    /// </summary>
    public void EnsureCreated()
    {
        if (created)
        {
            return;
        }
        created = true;
        selfBase = GetComponentInParent<QTNGameUnitBase>(true);
        animator ??= GetComponent<Animator>();
        // A model named "Cat07_x" gives "cat07_base_".
        animationPre = "cat" + PrefixOf(Name) + "_base_";
        lastIsDying = false;
        shouldPushDying = animator?.HasState(0, "Crawl") ?? false;
    }

    /// <summary>The two characters after the first "Cat" (else "cat") of a model name, else those at positions 2 and 3.</summary>
    public static string PrefixOf(string name)
    {
        int at = name.IndexOf("Cat", StringComparison.Ordinal);
        if (at < 0)
        {
            at = name.IndexOf("cat", StringComparison.Ordinal);
        }
        int start = at < 0 ? 2 : at + 3;
        // "Cat07_x" starts at 3 and gives "07"; "ab12", with no cat in it, starts at 2 and gives
        // "12"; "Cat7" has one character left and gives "7"; a shorter name gives an empty string.
        return start + 2 <= name.Length ? name.Substring(start, 2) : name.Length > start ? name[start..] : "";
    }

    /// <summary>
    /// Kept in a field so that OnDisable removes the same handler OnEnable added, and enabling
    /// again reuses it.
    /// </summary>
    LocalEventHandler<EventPickupShowdownItemAbility>? _onPickUp;

    protected override void OnEnable()
    {
        EventDispatcher.AddListener<int>(BusKeys.QTNDebug_UpdateMainWeapon, InitMainWeapon);
        _onPickUp ??= PickUpSth;
        EventDispatcher.AddListener(BusKeys.Ev_PickUpShowdownItemAbility, _onPickUp);
    }

    protected override void OnDisable()
    {
        EventDispatcher.RemoveListener<int>(BusKeys.QTNDebug_UpdateMainWeapon, InitMainWeapon);
        if (_onPickUp is not null) EventDispatcher.RemoveListener(BusKeys.Ev_PickUpShowdownItemAbility, _onPickUp);
    }

    /// <summary>
    /// A showdown item taken by this model's hero gets its weapon record, once per item; the weapon goes into the
    /// hands when its ability is about to play.
    /// </summary>
    public void PickUpSth(EventPickupShowdownItemAbility e)
    {
        // The event can concern another seat's hero, and an item already recorded must not get a
        // second record.
        if (selfBase is null || e.position != selfBase.PlayerSeat || weapons.Exists(w => w.pickupItemSn == e.pickupSn))
        {
            return;
        }
        var record = new WeaponAnimation();
        record.PickUpItem(e.pickupSn, e.slotIndex, this);
        // Added even when the item has no animation row, so that the check above also finds it
        // next time.
        weapons.Add(record);
    }

    /// <summary>The first animation row of a showdown pick-up item.</summary>
    public static ConfDadeAnimation? RowOfPickUp(int itemSn)
    {
        foreach (ConfDadeAnimation row in Rows())
        {
            // Type 2 marks the rows of showdown items, whose typeValue is the item's number.
            if (row.type == 2 && row.typeValue == itemSn)
            {
                return row;
            }
        }
        return null;
    }

    /// <summary>
    /// Takes the first match in table order, whatever the row's type, and gives null when there is
    /// none.
    /// </summary>
    public static ConfDadeAnimation? RowOfWeapon(int weaponSn)
    {
        foreach (ConfDadeAnimation row in Rows())
        {
            if (row.weaponSn == weaponSn)
            {
                return row;
            }
        }
        return null;
    }

    /// <summary>
    /// Makes a weapon the main one and puts it in the hands; asking again for the current id does
    /// nothing. The record reads the skill clip and skill length from this object, so
    /// InitSkillWeaponAnimation has to run before the record is set up.
    /// </summary>
    public void InitMainWeapon(int id)
    {
        EnsureCreated();
        if (id == currentMainWeaponId)
        {
            return;
        }
        ChangeWeapon();
        currentMainWeaponId = id;
        InitSkillWeaponAnimation();
        if (ReadCommonConf.GetQtnWeaponConf(id) is { } weapon)
        {
            commonAbility = weapon.commonAbility;
        }
        GameObject? model;
        Transform? bone, bone2;
        float scale;
        if (mainWeapon is not null)
        {
            // The existing record is refilled in place, so the list keeps a single entry for the
            // main weapon.
            mainWeaponOverride = mainWeapon.InitMainWeapon(id, this, out model, out bone, out bone2, out scale);
        }
        else
        {
            var record = new WeaponAnimation();
            // one call both probes the row and builds the weapon: a probe that built its own model left it in the scene
            mainWeaponOverride = record.InitMainWeapon(id, this, out model, out bone, out bone2, out scale);
            // Null means that the id has no row or that the animator has no controller to
            // override. The record is dropped here, before it reaches the list.
            if (mainWeaponOverride is null)
            {
                if (id != DefaultMainWeapon)
                {
                    // The broadcast comes back to this method through the listener added in
                    // OnEnable, this time with the default id. Returning at once leaves the state
                    // that inner call has set up untouched. The default itself is not retried,
                    // which would loop.
                    EventDispatcher.Broadcast(BusKeys.QTNDebug_UpdateMainWeapon, DefaultMainWeapon);
                    return;
                }
                LastError = "no animation row for the default weapon " + id;
                Log.Error(LastError);
                return;
            }
            weapons.Add(record);
            mainWeapon = record;
        }
        SetWeaponObj(model, bone, bone2, scale);
    }

    /// <summary>
    /// Records a further weapon for ChangeAbility to find later; the hands do not change. A weapon
    /// already recorded, or one without a row, is skipped.
    /// </summary>
    public void AddWeapon(int weaponSn, int slotIndex)
    {
        if (weapons.Exists(w => w.weaponSn == weaponSn))
        {
            return;
        }
        if (RowOfWeapon(weaponSn) is { } row)
        {
            var record = new WeaponAnimation();
            // -1 stands for no pick-up item, as in a new record.
            record.AddWeapon(-1, slotIndex, this, row);
            weapons.Add(record);
        }
    }

    /// <summary>
    /// Switches clips and model to the ability about to play. The skill is tested first, then the
    /// main weapon's common ability, then the recorded weapons. A repeat of the current ability
    /// changes nothing, except that a repeated skill clears the hands again.
    /// </summary>
    public void ChangeAbility(int abilityId)
    {
        if (abilityId != currentAbilityId)
        {
            currentAbilityId = abilityId;
            if (abilityId == skillAbility)
            {
                // the skill plays the main weapon's clips without it in the hands, so no model is built for it
                mainWeapon?.UseClips(-1, null);
                SetSkillWeapon();
            }
            else if (abilityId == commonAbility)
            {
                ReapplyMain();
            }
            else
            {
                WeaponAnimation? w = weapons.Find(x => x.abilitySn == abilityId);
                if (w is null)
                {
                    // With no record for the ability, this call just hides the skill weapon; what
                    // is in the hands stays.
                    SetWeaponObj(null, null, null, 1);
                    return;
                }
                // Passing the main weapon's override controller lets this weapon build on it:
                // where the record has no idle, run or UI clip, the replacement already in that
                // controller stays.
                w.UseWeapon(abilityId, out GameObject? model, out Transform? b1, out Transform? b2, out float scale, mainWeaponOverride);
                SetWeaponObj(model, b1, b2, scale);
            }
        }
        else if (abilityId == skillAbility)
        {
            SetSkillWeapon();
        }
    }

    void ReapplyMain()
    {
        if (mainWeapon is null)
        {
            return;
        }
        // -1 skips the ability check, and null asks for a new override controller over the
        // animator's current one.
        mainWeapon.UseWeapon(-1, out GameObject? model, out Transform? b1, out Transform? b2, out float scale, null);
        SetWeaponObj(model, b1, b2, scale);
    }

    /// <summary>
    /// Puts the main weapon back after a skill or another weapon's ability. After the main weapon's
    /// own attack the ids are equal and nothing is rebuilt, unless the id is -1.
    /// </summary>
    public void OnAttackOver()
    {
        if (currentAbilityId != commonAbility || currentAbilityId == -1)
        {
            // This overload reuses the record's override controller, where ReapplyMain makes a new
            // one.
            mainWeapon?.UseWeapon();
            if (mainWeapon is not null)
            {
                mainWeapon.Outputs(out GameObject? model, out Transform? b1, out Transform? b2, out float scale);
                SetWeaponObj(model, b1, b2, scale);
            }
            // Without this, the same ability played next would count as a repeat in ChangeAbility
            // and its weapon would not come back.
            currentAbilityId = commonAbility;
        }
    }

    public void SetSkillWeapon()
    {
        // The skill weapon belongs to the model and is switched on and off, so it must not be
        // destroyed here.
        if (currentWeapon && currentWeapon != skillWeapon)
        {
            Destroy(currentWeapon);
            currentWeapon = null;
        }
        skillWeapon?.SetActive(true);
    }

    /// <summary>
    /// Copies the hero's skill id, length and clip name; without a unit or a hero row the earlier
    /// values stay.
    /// </summary>
    public void InitSkillWeaponAnimation()
    {
        if (selfBase is not null && ReadCommonConf.GetQtnHeroConf(selfBase.SkinID) is { } hero)
        {
            skillAbility = hero.skillID;
            skillLength = hero.skillLength.AsFloat;
            skillAnimation = hero.skillAnimation;
        }
    }

    public void ChangeWeapon()
    {
        if (animator is not null && animator.GetCurrentStateInfo(0).IsName("MainWeaponIdleUI"))
        {
            animator.SetTrigger("ResetMainWeapon");
        }
    }

    /// <summary>
    /// Takes over the model and fits it to one or two hand bones. A null model or bone leaves the
    /// current weapon in place, so a caller with nothing to show passes null. The skill weapon is
    /// hidden either way.
    /// </summary>
    public void SetWeaponObj(GameObject? model, Transform? bone, Transform? bone2, float scale)
    {
        skillWeapon?.SetActive(false);
        if (bone is null || model is null)
        {
            return;
        }
        if (currentWeapon)
        {
            Destroy(currentWeapon);
        }
        // These bones were moved out of the old weapon onto the hands, so destroying the weapon
        // does not take them along.
        if (currentWeaponBone1)
        {
            Destroy(currentWeaponBone1!.GameObject);
        }
        if (currentWeaponBone2)
        {
            Destroy(currentWeaponBone2!.GameObject);
        }
        currentWeaponBone1 = currentWeaponBone2 = null;
        GameObject inst = model;
        // Multiplies the template's own scale: 2 with a row scale of 0.5 gives 1.
        inst.Transform.LocalScale *= scale;
        if (weaponObj?.Parent is { } parent)
        {
            inst.Transform.SetParent(parent, false);
            inst.Layer = weaponObj.GameObject.Layer;
        }
        if (bone2 is null)
        {
            // a skinned weapon follows its root bone, which alone goes into the hand
            if (inst.GetComponentInChildren<SkinnedRenderer3D>(true)?.RootBone is { } root)
            {
                currentWeaponBone1 = root;
                SetWeaponBone(root, bone, resetScale: true);
            }
            else
            {
                // The whole object goes into the hand and keeps the scale set above, so it is not
                // reset.
                SetWeaponBone(inst.Transform, bone, resetScale: false);
            }
        }
        else
        {
            // Both bones are looked up before either is moved, because moving one takes it and its
            // children out of the hierarchy that is searched. One that is not found is left out.
            currentWeaponBone1 = Grip(inst.Transform, weaponBoneName);
            currentWeaponBone2 = Grip(inst.Transform, weaponBoneName2);
            if (currentWeaponBone1 is not null)
            {
                SetWeaponBone(currentWeaponBone1, bone, resetScale: true);
            }
            if (currentWeaponBone2 is not null)
            {
                SetWeaponBone(currentWeaponBone2, bone2, resetScale: true);
            }
        }
        currentWeapon = inst;
        if (selfBase is not null && selfBase.isSameTeam)
        {
            selfBase.UpdateWeaponMat(inst);
        }
    }

    static Transform? Grip(Transform weapon, string name)
    {
        foreach (Transform t in weapon.GameObject.GetComponentsInChildren<Transform>())
        {
            if (t.Name == name)
            {
                return t;
            }
        }
        return null;
    }

    public static void SetWeaponBone(Transform t, Transform bone, bool resetScale)
    {
        // The parent comes first, since the local values below are meant relative to the hand
        // bone.
        t.SetParent(bone, false);
        t.LocalPosition = System.Numerics.Vector3.Zero;
        t.LocalRotation = System.Numerics.Quaternion.Identity;
        if (resetScale)
        {
            t.LocalScale = System.Numerics.Vector3.One;
        }
    }

    protected override void Update()
    {
        if (animator is null)
        {
            return;
        }
        curAnimaInfo = animator.GetCurrentStateInfo(0);
        // The end of an attack is seen as a change of state name, for example from "CommonAttack"
        // to an idle state.
        if (curAnimaInfo.ShortName != lastAnimInfo.ShortName && (lastAnimInfo.IsName("CommonAttack") || lastAnimInfo.IsName("SpecialSkill")))
        {
            OnAttackOver();
        }
        lastAnimInfo = curAnimaInfo;
        if (!shouldPushDying)
        {
            return;
        }
        // Acts on the change, not on the state: ReapplyMain builds a model, so running it each
        // frame of dying would rebuild the weapon over and over. The main weapon is put back first
        // and then hidden, ready to be shown when dying ends.
        bool dying = animator.GetBool("Dying") || animator.GetBool("DyingIdle");
        if (dying && !lastIsDying)
        {
            ReapplyMain();
            currentWeapon?.SetActive(false);
            lastIsDying = true;
        }
        else if (!dying && lastIsDying)
        {
            currentWeapon?.SetActive(true);
            lastIsDying = false;
        }
    }

    /// <summary>The clips, model and bones of one weapon on one hero model.</summary>
    public sealed class WeaponAnimation
    {
        public int pickupItemSn = -1;
        public int weaponSn, abilitySn, slotIndex;
        public Transform? weaponBone, weaponBone2;
        public ViewTemplate? weaponPfb;
        public float scale = 1f;
        public float attackLength;
        public float rangeLength;
        public AnimationClip? weaponAttack, weaponIdle, weaponIdleUI, weaponStartUI, weaponRun, crawlIdle, crawlRun, rangeAttack;
        public Animator? animator;
        public AnimatorOverrideController? animatorOverrideController;
        public AnimationClipOverrides? clipOverrides;
        public UAnimatorChange? self;
        public string animationPre = "", defaultPre = "";

        /// <summary>
        /// Fills this record from the weapon's row and applies it. With no row it returns null
        /// before it touches the record, so an earlier weapon's values survive.
        /// </summary>
        public AnimatorOverrideController? InitMainWeapon(int weaponId, UAnimatorChange owner, out GameObject? model, out Transform? bone, out Transform? bone2, out float outScale)
        {
            model = null;
            bone = bone2 = null;
            outScale = 1f;
            ConfDadeAnimation? row = RowOfWeapon(weaponId);
            if (row is null)
            {
                return null;
            }
            AddWeapon(row.typeValue, 0, owner, row);
            return UseWeapon(-1, out model, out bone, out bone2, out outScale, null);
        }

        /// <summary>The record of a showdown pick-up item; it stays empty when the item has no animation row.</summary>
        public void PickUpItem(int itemSn, int slot, UAnimatorChange owner)
        {
            // Set before the row is looked up, so that a record without a row can still be found
            // by its item number.
            pickupItemSn = itemSn;
            slotIndex = slot;
            self = owner;
            if (RowOfPickUp(itemSn) is { } row)
            {
                AddWeapon(itemSn, slot, owner, row);
            }
        }

        /// <summary>
        /// Reads everything the weapon needs from its row and from the owner, without touching the
        /// animator. The ability comes from the item's first p1 value for a type 2 row, else from
        /// the weapon's configuration.
        /// </summary>
        public void AddWeapon(int itemSn, int slot, UAnimatorChange owner, ConfDadeAnimation row)
        {
            if (row.type == 2)
            {
                if (ConfShowDownItem.Get(itemSn) is { p1.Length: > 0 } item)
                {
                    abilitySn = item.p1[0];
                }
            }
            else if (ReadCommonConf.GetQtnWeaponConf(row.weaponSn) is { } weapon)
            {
                abilitySn = weapon.commonAbility;
                weaponSn = row.weaponSn;
            }
            self = owner;
            // The prefixes must be copied before the clips are loaded, as LoadAnimation builds its
            // names from them.
            animationPre = owner.animationPre;
            defaultPre = owner.animationPreDefault;
            slotIndex = slot;
            pickupItemSn = itemSn;
            // The main record is filled again for a new weapon, so the bones of the last one must
            // go; a row that matches no second bone makes a one-handed weapon.
            weaponBone = weaponBone2 = null;
            foreach (Transform b in owner.weaponBones)
            {
                if (b is null)
                {
                    continue;
                }
                if (b.Name == row.node)
                {
                    weaponBone = b;
                }
                if (b.Name == row.node2)
                {
                    weaponBone2 = b;
                }
            }
            // Null for an unknown name; the clips still apply then, but Outputs gives no model.
            weaponPfb = ViewTemplateStore.Load(row.prefab);
            scale = row.scale;
            attackLength = row.attackLength.AsFloat;
            weaponAttack = LoadAnimation(row.attackAnimation, false);
            weaponIdle = LoadAnimation(row.idleAnimation, false);
            // An idle clip "gun_idle" with prefix "cat07_base_" is looked up here as
            // "cat07_base_gun_idleUI".
            weaponIdleUI = LoadAnimation(row.idleAnimation + "UI", false);
            weaponRun = LoadAnimation(row.runAnimation, true);
            weaponStartUI = LoadAnimation(row.startAnimation + "UI", false);
            crawlIdle = LoadAnimation(owner.catCrawlIdleAnima, true);
            crawlRun = LoadAnimation(owner.catCrawlRunAnima, true);
            rangeAttack = LoadAnimation(owner.skillAnimation, false);
            rangeLength = owner.skillLength;
            animator = owner.animator;
        }

        /// <summary>
        /// Tries the model's own prefix and then, if needDefault is set, the default one: "pa_run"
        /// on model 07 is looked for as "cat07_base_pa_run", then as "cat04_base_pa_run". The
        /// result is null when neither exists.
        /// </summary>
        public AnimationClip? LoadAnimation(string? name, bool needDefault)
        {
            if (string.IsNullOrEmpty(name))
            {
                return null;
            }
            AnimationClip? clip = LoadWeaponAnimation(animationPre + name);
            if (clip is null && needDefault)
            {
                clip = LoadWeaponAnimation(defaultPre + name);
            }
            return clip;
        }

        /// <summary>
        /// Builds a new model on each call, which the caller must pass on to SetWeaponObj or
        /// destroy. Model and bones stay null unless the record has both a hand bone and a
        /// template.
        /// </summary>
        public void Outputs(out GameObject? model, out Transform? bone, out Transform? bone2, out float outScale)
        {
            outScale = scale;
            model = null;
            bone = bone2 = null;
            if (weaponBone is not null && weaponPfb is not null)
            {
                model = weaponPfb.Instantiate();
                bone = weaponBone;
                bone2 = weaponBone2;
            }
        }

        public AnimatorOverrideController? UseWeapon(int abilityUse, out GameObject? model, out Transform? bone, out Transform? bone2, out float outScale, AnimatorOverrideController? useOverride)
        {
            model = null;
            bone = bone2 = null;
            outScale = 1f;
            // An ability that is not this weapon's changes nothing and gives the record's present
            // controller, with no model.
            if (abilityUse != -1 && abilityUse != abilitySn)
            {
                return animatorOverrideController;
            }
            // The clips come first: if they cannot be applied, no model has been built that nobody
            // would own.
            if (UseClips(abilityUse, useOverride) is not { } used)
            {
                return null;
            }
            Outputs(out model, out bone, out bone2, out outScale);
            return used;
        }

        /// <summary>
        /// As <see cref="UseWeapon(int, out GameObject?, out Transform?, out Transform?, out float, AnimatorOverrideController?)"/>,
        /// the clips only: for a caller that keeps what is in the hands, which would otherwise get a model nobody owns.
        /// </summary>
        public AnimatorOverrideController? UseClips(int abilityUse, AnimatorOverrideController? useOverride)
        {
            if (abilityUse != -1 && abilityUse != abilitySn)
            {
                return animatorOverrideController;
            }
            if (animator?.Controller is null)
            {
                return null;
            }
            animatorOverrideController = useOverride ?? new AnimatorOverrideController(animator.Controller);
            animator.Controller = animatorOverrideController;
            // Refill must come before Apply, because replacements can be set just for base clips
            // already in the list.
            Refill();
            Apply();
            return animatorOverrideController;
        }

        /// <summary>
        /// Applies the clips again through the controller the record already has; does nothing for
        /// a record whose clips were not applied before.
        /// </summary>
        public void UseWeapon()
        {
            if (animatorOverrideController is null || clipOverrides is null || animator is null)
            {
                return;
            }
            animator.Controller = animatorOverrideController;
            Refill();
            Apply();
        }

        void Refill()
        {
            // Reads the list from the controller anew, so replacements that another weapon wrote
            // to a shared controller are the starting point.
            clipOverrides = new AnimationClipOverrides(animatorOverrideController!.OverridesCount);
            var list = new List<KeyValuePair<AnimationClip, AnimationClip?>>();
            animatorOverrideController.GetOverrides(list);
            clipOverrides.AddRange(list);
        }

        void Apply()
        {
            AnimationClipOverrides o = clipOverrides!;
            // The attack and the two crawl clips are written even when null, which clears an
            // earlier replacement; the clips tested below keep the earlier one.
            o["MainWeaponAttack"] = weaponAttack;
            if (weaponIdle is not null)
            {
                o["MainWeaponDead"] = weaponIdle;
                o["MainWeaponFrozen"] = weaponIdle;
                o["MainWeaponIdle"] = weaponIdle;
            }
            if (weaponIdleUI is not null)
            {
                o["MainWeaponIdleUI"] = weaponIdleUI;
            }
            if (weaponStartUI is not null)
            {
                o["MainWeaponStartUI"] = weaponStartUI;
            }
            if (weaponRun is not null)
            {
                o["MainWeaponRun"] = weaponRun;
            }
            if (rangeAttack is not null)
            {
                o["RangeAttack"] = rangeAttack;
            }
            o["CatCrawlIdle"] = crawlIdle;
            o["CatCrawlRun"] = crawlRun;
            // Playback speed is clip length over wanted length: a 1.2 s clip for a 0.6 s attack
            // plays at 2. A zero length or a missing clip gives normal speed and avoids the
            // division.
            AttackSpeed = attackLength != 0 && weaponAttack is not null ? weaponAttack.Length / attackLength : 1f;
            // Skill lengths up to 0.1 count as not set and give normal speed.
            SkillSpeed = rangeLength > 0.1f && rangeAttack is not null ? rangeAttack.Length / rangeLength : 1f;
            // The changes so far are in the list; this call hands them to the controller.
            animatorOverrideController!.ApplyOverrides(o);
            animator!.SetFloat("AttackSpeed", AttackSpeed);
            animator.SetFloat("SkillSpeed", SkillSpeed);
        }

        public float AttackSpeed { get; private set; } = 1f;

        public float SkillSpeed { get; private set; } = 1f;
    }
}
