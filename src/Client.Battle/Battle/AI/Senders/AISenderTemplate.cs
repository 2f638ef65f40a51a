using System;
using System.Collections.Generic;
using System.Globalization;
using Client.Battle.AI.Variables;
using Engine.Core;
using Engine.Resources;
using Sim.Core;

namespace Client.Battle.AI.Senders;

/// <summary>
/// The event-sender template every hero view gets ("AI_EventSender"): one hidden child per game mode, under each a
/// hidden child per AI level and "Player", holding that mode's senders. Only the child a view asks for is shown.
/// </summary>
public static class AISenderTemplate
{
    public const string PlayerChild = "Player";
    public const int MaxLevel = 10;

    /// <summary>A unit at or below this share of its hit points asks to be healed.</summary>
    public const float HealthMeRate = 0.5f;

    /// <summary>A gem carrier at or below this share calls its team.</summary>
    public const float GemHelpRate = 0.5f;

    /// <summary>A unit at or below this share tells enemies this close that it can be finished off.</summary>
    public const float KillMeRate = 0.3f;
    public const float KillMeDistance = 8f;

    /// <summary>A turret that has lost more than this share stops warning: it no longer holds a lane against a hero.</summary>
    public const float TurrentFleeMeRate = 0.5f;

    /// <summary>The object on a lane turret's view that carries its senders.</summary>
    public const string TurretSenders = "AI_TurretSenders";

    /// <summary>
    /// The senders of a lane turret's view: the enemy heroes hear when it can be destroyed (the main turret and a
    /// side turret each by its own event) and when it warns them off.
    /// </summary>
    public static GameObject AddTurretSenders(Transform view, bool isMain)
    {
        var holder = new GameObject(TurretSenders);
        holder.Transform.SetParent(view, false);
        AIEventSender_MainTurrentCanDestroy canDestroy = With(holder.AddComponent<AIEventSender_MainTurrentCanDestroy>(),
            isMain ? BTEventName.EV_ForceDestroyMainTurrent : BTEventName.EV_ForceDestroyTurrent);
        canDestroy.needCanDestroy = true;
        With(holder.AddComponent<AIEventSender_TurrentFleeMe>(), BTEventName.EV_FleeMe).hpRateMore = TurrentFleeMeRate;
        return holder;
    }

    /// <summary>Lets every sender under <paramref name="view"/> take the entity the view is bound to now.</summary>
    public static void Rebind(GameObject view)
    {
        foreach (AIEventSender sender in view.GetComponentsInChildren<AIEventSender>(includeInactive: true)) sender.ForgetEntity();
    }

    /// <summary>Registers the template in the built-in store once; what the store already holds wins.</summary>
    public static void Register(ResourceStore store)
    {
        if (!store.Contains(QtnBTTools.AISenderPrefabName)) store.AddTemplate(QtnBTTools.AISenderPrefabName, Build);
    }

    public static GameObject Build()
    {
        var root = new GameObject(QtnBTTools.AISenderPrefabName);
        foreach (GameType type in Enum.GetValues<GameType>())
        {
            GameObject mode = Hidden(type.ToString(), root.Transform);
            for (int level = 1; level <= MaxLevel; level++) AddSenders(Hidden(level.ToString(CultureInfo.InvariantCulture), mode.Transform), type);
            AddSenders(Hidden(PlayerChild, mode.Transform), type);
        }
        return root;
    }

    static GameObject Hidden(string name, Transform parent)
    {
        var o = new GameObject(name);
        o.SetActive(false);
        o.Transform.SetParent(parent, false);
        return o;
    }

    static void AddSenders(GameObject holder, GameType type)
    {
        Client.Battle.Modes.BotCalls calls = Client.Battle.Modes.ClientModeRegistry.BuiltIn.Find(type)?.BotCalls ?? Client.Battle.Modes.BotCalls.None;
        if (calls.HasFlag(Client.Battle.Modes.BotCalls.GemHelp))
        {
            AIEventSender_GemHelp help = With(holder.AddComponent<AIEventSender_GemHelp>(), BTEventName.EV_HelpMe);
            help.teamGemCountMini = 5;
            help.hpRate = GemHelpRate;
            With(holder.AddComponent<AIEventSender_GemTarget>(), BTEventName.EV_GemTarget);
        }
        // the showdown trees rescue a downed teammate and chase a weak rival as the gem trees chase one
        if (calls.HasFlag(Client.Battle.Modes.BotCalls.KillAndRescue))
        {
            AIEventSender_KillMe kill = With(holder.AddComponent<AIEventSender_KillMe>(), BTEventName.EV_KillMe);
            kill.hpRate = KillMeRate;
            kill.distanceLimit = KillMeDistance;
            With(holder.AddComponent<AIEventSender_Dying>(), BTEventName.EV_Dying);
        }
        With(holder.AddComponent<AIEventSender_HeathMe>(), BTEventName.EV_HealthMe).hpRate = HealthMeRate;
        With(holder.AddComponent<AIEventSender_OnDamage>(), BTEventName.EV_OnDamage);
        With(holder.AddComponent<AIEventSender_OnDamageTeam>(), BTEventName.EV_AttackMe);
        With(holder.AddComponent<AIEventSender_Player>(), BTEventName.EV_PlayerPos);
    }

    static T With<T>(T sender, params BTEventName[] names)
        where T : AIEventSender
    {
        sender.eventNames = new List<BTEventName>(names);
        return sender;
    }
}
