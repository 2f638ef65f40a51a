using System;
using System.Numerics;
using Client.Battle.Controls;
using Client.Battle.Hud;
using Client.Core;
using Client.Session;
using Dunmere;
using Engine.Animation;
using Engine.Core;
using Engine.Ui;
using Game;
using Kit.Numerics;
using Sim.Core;
using Sim.Core.Assets;
using Sim.Core.Assets.Abilities;

namespace Client.Battle.Controls
{
    /// <summary>The aiming threshold of the sticks: how far the knob must travel before a press becomes an aimed shot.</summary>
    public static class JoystickSense
    {
        sealed class State
        {
            public float joystickSenseLength = 15f;
        }

        static State S => ClientSession.Current.Get<State>();

        /// <summary>Canvas units; a scene value.</summary>
        public static float joystickSenseLength { get => S.joystickSenseLength; set => S.joystickSenseLength = value; }

        public static float GetJoystickSenseLength(VLAbilityRangeType type) => type == VLAbilityRangeType.Circle ? 0f : joystickSenseLength;
    }
}

namespace Dunmere
{
    /// <summary>
    /// One ability's stick. A press selects the ability, a drag past the threshold aims it with the indicator, the
    /// release fires along the aim; a release short of the threshold is a tap, whose aim the simulation chooses;
    /// a release over the cancel zone fires nothing. Points are canvas units relative to the stick's centre.
    /// </summary>
    public class VLAbilityJoyStick : RageStateObserver
    {
        public int slot;
        public int slotIndex;
        public int index;
        public VLAbilityCombo? vlAbilityCombo;
        public VLAbilityIndicator? indicator;
        public float radius = 50f;
        public Vector2 target;
        public Vector2 position;
        public bool isDragging;
        public bool isSelecting;
        public bool isCancle;
        public bool joystickShown;
        public bool rageReadyShown;
        /// <summary>The rage stick's charging look and its ready look; sticks without them show neither.</summary>
        public GameObject? RageStateBtn, RageReleaseBtn;
        public AnimationPlayer? rageAni;
        /// <summary>The emoji panel a press folds away, when the battle screen has one.</summary>
        public UIGameSignal? gameSignal;
        public string cdText = "";
        public int effectReleasePlays;
        public int effectReadyPlays;
        public Action<VLAbilityReleaseInfo>? onReleaseSkill;
        public AbilityButtonType abilityType = AbilityButtonType.Normal;
        public bool isReady = true;
        public SlotInfo slotInfo;
        public float pointDownTime;
        public VLAbilityCoolDown? coolDown;
        public bool enabled = true;
        /// <summary>The last tap release reported (each report is its own copy).</summary>
        public VLAbilityReleaseInfo info;
        bool _listensForRage;
        // which rage look was last put up; none before the first
        bool? _rageLookReady;

        sealed class State
        {
            public Func<float> Clock = () => 0f;
        }

        static State S => ClientSession.Current.Get<State>();

        /// <summary>The game time handlers record as the press time.</summary>
        public static Func<float> Clock { get => S.Clock; set => S.Clock = value; }

        protected VLAbility? CurrentAbility => vlAbilityCombo?.GetCurrentAbility();

        public void SetSlotInfo(SlotInfo info)
        {
            bool same = EXFUNCS.Compare(info, slotInfo, out bool idChanged);
            if (!same)
            {
                slotInfo = info;
                UpdateSlot(idChanged);
            }
            coolDown?.SetSlot(info);
        }

        public virtual void UpdateSlot(bool shouldBind)
        {
            if (!shouldBind)
            {
                return;
            }
            int id = 0;
            switch (slotInfo.sType)
            {
                case SlotType.MainWeaponAbility:
                case SlotType.RageAbility:
                case SlotType.CommonWeapon:
                    id = slotInfo.id;
                    break;
                case SlotType.Rich:
                    var row = ConfShowDownItem.Get(slotInfo.parameter);
                    if (row is not null && (ShowdownItemFunc)row.function == ShowdownItemFunc.Ability && row.p1.Length > 0)
                    {
                        id = row.p1[0];
                    }
                    break;
            }
            if (id != 0)
            {
                ControlsBattle.Current?.BindLocalAbility(slot, id);
            }
        }

        public virtual void BindAbility(VLAbilityCombo combo)
        {
            vlAbilityCombo = combo;
            abilityType = combo.GetCurrentAbility()?.costType switch
            {
                VLAbilityCostType.Rage => AbilityButtonType.Rage,
                VLAbilityCostType.Stamina => AbilityButtonType.Normal,
                _ => AbilityButtonType.None,
            };
        }

        public void BindAbilityIndicator(VLAbilityIndicator vlIndicator) => indicator = vlIndicator;

        public void BindQtnEntity(EntityRef entityRef)
        {
            if (!_listensForRage)
            {
                _listensForRage = true;
                EventDispatcher.AddListener<float, int, float>(BusKeys.SetLocalEntityRage, SetRage);
            }
        }

        public void ClearBind()
        {
            vlAbilityCombo = null;
            indicator = null;
        }

        /// <summary>The stick's end: it stops hearing the hero's rage.</summary>
        public virtual void OnDestroy()
        {
            if (_listensForRage)
            {
                EventDispatcher.RemoveListener<float, int, float>(BusKeys.SetLocalEntityRage, SetRage);
                _listensForRage = false;
            }
        }

        /// <summary>
        /// A hero whose view knows no rage cost (below 1) tells the event so; the stick then reads the cost of the
        /// ability bound to it, or 100 without one, as the view's own readiness does, rather than calling any rage
        /// enough.
        /// </summary>
        public void SetRage(float currRage, int cost, float maxRage)
        {
            float need = cost >= 1 ? cost : CurrentAbility is { cost: >= 1 } bound ? bound.cost : 100f;
            RageStateChange(currRage >= need);
        }

        /// <summary>
        /// The rage is told on every change, tick by tick while it fills, so the looks are only redone (and the
        /// full-rage clip only started) when readiness turns.
        /// </summary>
        public void RageStateChange(bool IsRead)
        {
            rageReadyShown = IsRead;
            if (_rageLookReady == IsRead)
            {
                return;
            }
            if (IsRead)
            {
                ShowRageReleaseBtn();
            }
            else
            {
                ShowRageStateBtn();
            }
        }

        /// <summary>The ready look: its object shows, the charging look's images go dark and the full-rage clip plays.</summary>
        public void ShowRageReleaseBtn()
        {
            if (RageStateBtn is null || RageReleaseBtn is null)
            {
                return;
            }
            _rageLookReady = true;
            RageReleaseBtn.SetActive(true);
            foreach (Image image in RageStateBtn.GetComponentsInChildren<Image>(true))
            {
                image.Enabled = false;
            }
            rageAni?.Play();
        }

        /// <summary>The charging look: the ready look hides and the charging images light again.</summary>
        public void ShowRageStateBtn()
        {
            if (RageStateBtn is null || RageReleaseBtn is null)
            {
                return;
            }
            _rageLookReady = false;
            RageReleaseBtn.SetActive(false);
            foreach (Image image in RageStateBtn.GetComponentsInChildren<Image>(true))
            {
                image.Enabled = true;
            }
        }

        public void ShowJoyStick() => joystickShown = true;

        public void HideJoyStick() => joystickShown = false;

        public void ResetJoyStick() => target = Vector2.Zero;

        public virtual void OnPointerDown(int pointerId, Vector2 point)
        {
            if (!enabled || CurrentAbility is null)
            {
                return;
            }
            position = Vector2.Zero;
            isSelecting = true;
            ShowJoyStick();
            ResetJoyStick();
            if (gameSignal is { IsDestroyed: false, GameObject.ActiveInHierarchy: true })
            {
                gameSignal.PlayCloseAnim();
            }
            pointDownTime = Clock();
        }

        public virtual void OnBeginDrag(int pointerId, Vector2 point)
        {
            if (isSelecting && vlAbilityCombo is not null && indicator is not null)
            {
                isDragging = true;
                Aim(point);
            }
            pointDownTime = Clock();
        }

        public virtual void OnDrag(int pointerId, Vector2 point)
        {
            if (isDragging && vlAbilityCombo is not null && indicator is not null)
            {
                Aim(point);
            }
            pointDownTime = Clock();
        }

        public void OnEndDrag(int pointerId)
        {
            position = Vector2.Zero;
            target = Vector2.Zero;
            isDragging = false;
        }

        float Threshold(VLAbility ability) => JoystickSense.GetJoystickSenseLength(ability.operateMethod.type);

        /// <summary>Puts the knob under the point (clamped to the radius); past the threshold the indicator shows and aims.</summary>
        float PlaceKnob(Vector2 point)
        {
            float m = point.Length();
            target = m > radius ? point / m * radius : point;
            return MathF.Min(m, radius);
        }

        void Aim(Vector2 point)
        {
            VLAbility? ability = CurrentAbility;
            if (ability is null || indicator is null)
            {
                return;
            }
            float m = PlaceKnob(point);
            position = m > 0 ? Vector2.Normalize(target) * (m / radius) : Vector2.Zero;
            if (m >= Threshold(ability))
            {
                indicator.AbilityIndicatorShow(ability.operateMethod, abilityType, slotInfo, true);
                indicator.AbilityDrag(ability.operateMethod, position);
            }
        }

        /// <summary>The release; <paramref name="point"/> is null when the pointer's point on the stick cannot be found.</summary>
        public virtual void OnPointerUp(int pointerId, Vector2? point)
        {
            indicator?.AbilityPointerUp();
            VLAbility? ability = CurrentAbility;
            if (isSelecting && !isCancle && ability is not null && indicator is not null)
            {
                isSelecting = false;
                isCancle = false;
                if (IsAimedRelease(ability, point))
                {
                    ReportAimed(ability);
                }
                else
                {
                    ResetVisuals();
                    if (onReleaseSkill is not null)
                    {
                        info = new VLAbilityReleaseInfo { slotId = index, abilityId = ability.ID, autoAbility = true };
                        onReleaseSkill(info);
                    }
                }
            }
            ResetVisuals();
        }

        protected bool IsAimedRelease(VLAbility ability, Vector2? point) =>
            isDragging && (point is not Vector2 p || PlaceKnob(p) >= Threshold(ability));

        protected void ReportAimed(VLAbility ability)
        {
            VLAbilityOperateMethod method = ability.operateMethod;
            var release = new VLAbilityReleaseInfo
            {
                slotId = index,
                abilityId = ability.ID,
                worldPos = indicator!.GetAbilityReleasePosition(method),
                worldDesPos = indicator.GetAbilityReleaseDesPosition(method),
                worldDir = indicator.GetAbilityReleaseDirection(method),
                autoAbility = false,
            };
            onReleaseSkill?.Invoke(release);
            if (isReady)
            {
                isReady = false;
                effectReleasePlays++;
            }
        }

        protected void ResetVisuals()
        {
            isSelecting = false;
            isCancle = false;
            HideJoyStick();
            ResetJoyStick();
        }

        public void OnCanclePointerEnter()
        {
            isCancle = true;
            if (isSelecting && CurrentAbility is VLAbility ability && indicator is not null)
            {
                indicator.AbilityCancleEnter(ability.operateMethod);
            }
        }

        public virtual void OnCanclePointerExit()
        {
            isCancle = false;
            if (CurrentAbility is VLAbility ability && indicator is not null)
            {
                indicator.AbilityCancleExit(ability.operateMethod);
            }
        }

        /// <summary>Every frame: the cooldown text and, while aiming, the indicator follows the hero and the camera.</summary>
        public virtual void Update(float now)
        {
            if (vlAbilityCombo is null || CurrentAbility is not VLAbility ability)
            {
                return;
            }
            if (vlAbilityCombo.currentCD > 0)
            {
                cdText = string.Format("{0:D}", (int)MathF.Floor(vlAbilityCombo.currentCD) + 1);
            }
            else
            {
                cdText = "";
                if (!isReady)
                {
                    isReady = true;
                    effectReadyPlays++;
                }
            }
            if (isSelecting && isDragging && indicator is not null && indicator.currentAbilityButtonType != AbilityButtonType.None)
            {
                indicator.AbilityDrag(ability.operateMethod, position);
            }
        }
    }

    /// <summary>The rage stick: it takes a press only while its combo is ready.</summary>
    public class VLAbilityRageJoyStick : VLAbilityJoyStick
    {
        public override void OnPointerDown(int pointerId, Vector2 point)
        {
            if (!enabled || vlAbilityCombo is null || CurrentAbility is null || vlAbilityCombo.IsReady() != 0)
            {
                return;
            }
            position = Vector2.Zero;
            isSelecting = true;
            ResetJoyStick();
            ShowJoyStick();
        }

        public override void OnPointerUp(int pointerId, Vector2? point)
        {
            indicator?.AbilityPointerUp();
            VLAbility? ability = CurrentAbility;
            if (isSelecting && !isCancle && ability is not null && indicator is not null)
            {
                isSelecting = false;
                isCancle = false;
                if (IsAimedRelease(ability, point))
                {
                    ReportAimed(ability);
                }
                else
                {
                    info = new VLAbilityReleaseInfo { slotId = index, abilityId = ability.ID, autoAbility = true };
                    onReleaseSkill?.Invoke(info);
                    ResetVisuals();
                }
            }
            ResetVisuals();
        }
    }

    /// <summary>The cooldown mask over a stick.</summary>
    public class VLAbilityCoolDown
    {
        public bool maskEnabled;
        public float progress;

        public void SetSlot(SlotInfo slot)
        {
            if (slot.sType == SlotType.Rich && slot.durability <= 0)
            {
                maskEnabled = false;
                return;
            }
            if (slot.cd.RawValue > 0)
            {
                maskEnabled = slot.currCd.RawValue > 0;
                progress = (slot.currCd / slot.cd).AsFloat;
            }
            else
            {
                maskEnabled = false;
            }
        }
    }
}
