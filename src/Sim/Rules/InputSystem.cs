/*
 * On verified frames each unit's trustee flag is refreshed first, and that flag then decides
 * whether GetInput answers a hero's own bot record or its player's record. Afterwards, on
 * predicted frames too, the payload inside the proxy seat's input is spread over the bot records,
 * except in offline matches. The idle countdown lives in the hero's PlayerNetState, while the
 * limits it is measured against are fields of the system, set in OnInit. The input pointers handed
 * out refer to live records, so the cleaning helpers change what later readers see.
 */
using System.Globalization;
using Game;
using Kit.Frames;
using Kit.Numerics;
using Sim.Core;
using Sim.Rules.Systems;

namespace Sim.Rules;

/// <summary>
/// Chooses which input record drives each unit, notices players who stopped giving input or
/// dropped out, hands the bot-proxy role on, and copies the proxy's bot payload into the bots.
/// </summary>
public sealed unsafe class InputSystem : SystemBase
{
    public const short DefaultAfkTimeQuick = 8;
    public const short DefaultAfkTimeNormal = 15;
    public const short DefaultAfkQuickLimit = 45;
    public const int BotSeats = 18;

    public short QTN_AFK_TIME_QUICK = DefaultAfkTimeQuick;
    public short QTN_AFK_TIME_NORMAL = DefaultAfkTimeNormal;
    public short QTN_AFK_QUICK_LIMIT = DefaultAfkQuickLimit;

    public override void OnInit(FrameBase frame) => LoadAfkTimes(
        ConfConstants.Get("QTN_AFK_TIME_QUICK")?.value,
        ConfConstants.Get("QTN_AFK_TIME_NORMAL")?.value,
        ConfConstants.Get("QTN_AFK_QUICK_LIMIT")?.value);

    /// <summary>All three or none: a half-configured table would mix tuned and default limits.</summary>
    public void LoadAfkTimes(string? quick, string? normal, string? limit)
    {
        // A missing constant arrives as null and fails to parse, as does a number outside the
        // short range such as 40000, so either sends all three limits to the defaults below.
        if (TryParse(quick, out short q) && TryParse(normal, out short n) && TryParse(limit, out short l))
        {
            QTN_AFK_TIME_QUICK = q;
            QTN_AFK_TIME_NORMAL = n;
            QTN_AFK_QUICK_LIMIT = l;
            return;
        }
        // Written even though the fields start with these values, so a failed second load does not
        // leave earlier tuned limits behind.
        QTN_AFK_TIME_QUICK = DefaultAfkTimeQuick;
        QTN_AFK_TIME_NORMAL = DefaultAfkTimeNormal;
        QTN_AFK_QUICK_LIMIT = DefaultAfkQuickLimit;
    }

    private static bool TryParse(string? text, out short value) =>
        short.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out value);

    /// <summary>The quick limit applies until the clock is strictly past the quick-limit second.</summary>
    public int GetAFKTime(Frame f) =>
        GameClock.Now(f) > FP.FromRaw(QTN_AFK_QUICK_LIMIT * FP.OneRaw) ? QTN_AFK_TIME_NORMAL : QTN_AFK_TIME_QUICK;

    public override void Update(FrameBase frame)
    {
        if (frame is not Frame f) return;
        // Predicted frames skip the judgement and go by the flags already stored in the frame.
        if (f.IsVerified) UpdateAfk(f);
        if (f.RuntimeConfig is { isOffline: true }) return;
        CopyBotPayload(f);
    }

    private void UpdateAfk(Frame f)
    {
        var heroes = f.GetAllQtn_GameUnitBases(false);
        while (heroes.Next())
        {
            Qtn_GameUnitBase* hero = heroes.Current;
            // Units no person plays stay with the bot and skip the idle check, so their playerDis
            // and playerAfk are left untouched.
            if (!hero->Fields.isHuman || hero->BotDataComponent.trusteeshipWithBotDebug)
            {
                hero->BotDataComponent.trusteeshipWithBot = true;
                continue;
            }

            // Fetched before the trustee flag is refreshed below, so the flag's previous value
            // picks the record. For a dying hero the call also clears the slot, which leaves
            // movement as its only sign of activity.
            Input* input = GetInput(f, hero->EntityRef);
            // The unsigned cast below turns a negative index into a huge number, so one comparison
            // rejects both ends before the flags are looked up.
            int player = hero->Fields.playerRef.PlayerIndex;
            // A person's hero with no usable player slot has no one giving input: treat it as gone.
            bool playerDis = (uint)player >= FrameBase.MaxPlayers
                || (f.GetPlayerInputFlags(player) & InputFlags.PlayerNotPresent) != 0;
            hero->BotDataComponent.trusteeshipWithBot = playerDis;
            hero->PlayerNetState.playerDis = playerDis;

            bool afk;
            if (playerDis)
            {
                afk = true;
            }
            else
            {
                int t = GameClock.WholeSeconds(f);
                if (VorlenMgr.GameStarted(f))
                {
                    // A dead hero gives no input, so its last judgement stands.
                    bool idle = hero->HPInfo.sign == LifeSigns.Died
                        ? hero->PlayerNetState.playerAfk
                        : input != null && isAFKInput(*input);
                    // A missing record counts as active. A dead hero not yet judged idle also gets
                    // its time renewed, so its countdown starts afresh after death.
                    if (!idle) hero->PlayerNetState.vaildInputTime = (short)t;
                }
                else
                {
                    // Renewed until the match starts, so waiting beforehand never counts as
                    // idling.
                    hero->PlayerNetState.vaildInputTime = (short)t;
                }
                // Strictly greater: with the quick limit of 8, a last input at second 10 is still
                // fine at 18 and idle at 19.
                afk = t - hero->PlayerNetState.vaildInputTime > GetAFKTime(f);
            }
            hero->PlayerNetState.playerAfk = afk;

            // Looked up anew for each hero, so a reset caused by an earlier hero is taken into
            // account. An absent proxy player always triggers it, an idle one only when
            // afkTransProxy is set.
            BotProxy* proxy = BotSystem.FindProxy(f);
            if (proxy != null && proxy->Fields.proxySeat == hero->SeatInfo.seat
                && (playerDis || (afk && proxy->Fields.afkTransProxy)))
            {
                BotSystem.ReSet(f);
            }
        }
    }

    private static void CopyBotPayload(Frame f)
    {
        int proxySeat = BotSystem.ProxySeat(f);
        if (proxySeat < 0) return;
        var heroes = f.GetAllQtn_GameUnitBases(false);
        while (heroes.Next())
        {
            Qtn_GameUnitBase* hero = heroes.Current;
            if (hero->SeatInfo.seat != proxySeat) continue;
            Input* source = GetInput(f, hero->EntityRef);
            if (source == null) continue;
            // A copy: the proxy's own record may be one of the bot records written below.
            Input proxyInput = *source;
            // The action must go first: it also writes a move direction, which the per-seat moves
            // then replace for heroes under trusteeship.
            ApplyBotAction(f, proxyInput.botInput.botAbility);
            ApplyBotMoves(f, &proxyInput.botInput);
        }
    }

    private static void ApplyBotAction(Frame f, BotInput action)
    {
        using var bots = f.GetAllBotDataComponents(false);
        foreach (BotDataComponentFilter bot in bots.AsSpan())
        {
            SeatInfo* seat = Entity.GetSeatInfo(bot.Entity);
            // The payload carries one action per tick, so bots at other seats keep their previous
            // slot and aim.
            if (seat == null || seat->seat != action.seat) continue;
            Input* target = &bot.BotDataComponent->BotInput;
            target->encodeSlotID = action.encodeSlotID;
            target->encodeMoveDir = action.encodeMoveDir;
            target->encodeAbilityWorldDir = action.encodeAbilityWorldDir;
            target->abilityLengthInteger = action.abilityLengthInteger;
            target->abilityLengthDecimal = action.abilityLengthDecimal;
            target->autoAbility = action.autoAbility;
            target->encodeForwardDir = action.encodeForwardDir;
        }
    }

    private static void ApplyBotMoves(Frame f, BotInputs* payload)
    {
        var heroes = f.GetAllQtn_GameUnitBases(false);
        while (heroes.Next())
        {
            Qtn_GameUnitBase* hero = heroes.Current;
            if (!hero->BotDataComponent.trusteeshipWithBot) continue;
            int seat = hero->SeatInfo.seat;
            // The payload has room for 18 seats; a later seat keeps its last move.
            if (seat >= BotSeats) continue;
            hero->BotDataComponent.BotInput.encodeMoveDir = payload->botEncodeMoveDirs[seat];
        }
    }

    /// <summary>
    /// The record that drives the unit, or null when it does not exist. A dying hero's record is
    /// changed in place so it cannot fire.
    /// </summary>
    public static Input* GetInput(Frame f, EntityRef entityRef)
    {
        Entity* entity = f.GetEntity(entityRef);
        if (entity == null) return null;
        if (entityRef.Type != EntityTypes.Qtn_GameUnitBase)
        {
            BotDataComponent* bot = Entity.GetBotDataComponent(entity);
            return bot == null ? null : &bot->BotInput;
        }
        var hero = (Qtn_GameUnitBase*)entity;
        int player = hero->Fields.playerRef.PlayerIndex;
        // A hero without a usable player index falls back to its bot record even when the trustee
        // flag is not set.
        Input* input = hero->BotDataComponent.trusteeshipWithBot || (uint)player >= FrameBase.MaxPlayers
            ? &hero->BotDataComponent.BotInput
            : f.GetPlayerInput(player);
        if (hero->HPInfo.sign == LifeSigns.Dying) SetDyingInput(input);
        return input;
    }

    public static void CleanInput(Frame f, EntityRef entityRef)
    {
        Input* input = GetInput(f, entityRef);
        // Wipes the whole record, including any bot payload it carries for other seats.
        if (input != null) *input = default;
    }

    public static void CleanInputAbility(Frame f, EntityRef entityRef)
    {
        Input* input = GetInput(f, entityRef);
        if (input == null) return;
        // Movement and aim survive; only the firing request is withdrawn.
        input->autoAbility = false;
        input->encodeSlotID = Input.NoSlot;
    }

    public static void SetAFKInput(Input* input)
    {
        input->encodeMoveDir = 0;
        input->encodeSlotID = Input.NoSlot;
        input->autoAbility = false;
    }

    /// <summary>
    /// Leaves the move direction alone, so a dying hero can still be steered.
    /// </summary>
    public static void SetDyingInput(Input* input)
    {
        input->encodeSlotID = Input.NoSlot;
        input->autoAbility = false;
    }

    /// <summary>
    /// Aim alone does not count as activity: a changed ability direction with no slot, no movement
    /// and no automatic ability is still idle.
    /// </summary>
    public static bool isAFKInput(Input input) =>
        !input.autoAbility && input.encodeMoveDir == 0 && input.encodeSlotID == Input.NoSlot;
}
