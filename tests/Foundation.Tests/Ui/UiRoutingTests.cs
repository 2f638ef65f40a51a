/*
 * Checks how UINetMessageManager hands a pushed message to the screens that listen, and how a send
 * request on the bus reaches the network delegate. QuestScreen records each delivery in a static
 * log shared by its instances, so order and repeats show up as a list of names. The manager must
 * exist before a screen is created for that screen to be reached.
 */
using System;
using System.Collections.Generic;
using Client.Core;
using Client.Ui;
using Engine.Core;
using Fixtures;
using Protocol;

namespace Foundation.Tests.Ui;

public sealed class UiRoutingTests
{
    sealed class QuestScreen : UINetMessageHandler
    {
        public static List<string> Log = new();
        /// <summary>
        /// Lets a test act from inside a delivery. It is static like the log, so both must be reset
        /// before a test uses them.
        /// </summary>
        public static Action<QuestScreen>? OnQuest;

        public override void RegCallBack() => Callbacks[MsgDef.SCQuestList] = _ =>
        {
            Log.Add(GameObject.Name);
            OnQuest?.Invoke(this);
        };
    }

    static ClientWorld Start(out UINetMessageManager manager)
    {
        var world = new ClientWorld();
        QuestScreen.Log = new List<string>();
        QuestScreen.OnQuest = null;
        manager = new GameObject("UINetMessageManager").AddComponent<UINetMessageManager>();
        world.Host.Step();
        return world;
    }

    static QuestScreen Screen(string name) => new GameObject(name).AddComponent<QuestScreen>();

    [Fact]
    public void Each_listening_screen_gets_the_message_once_in_creation_order_and_one_made_before_the_manager_none()
    {
        using var world = new ClientWorld();
        QuestScreen.Log = new List<string>();
        Screen("early");
        var manager = new GameObject("UINetMessageManager").AddComponent<UINetMessageManager>();
        world.Host.Step();
        QuestScreen first = Screen("first");
        Screen("second");
        // The screen is already registered from its creation, so a second registration must not
        // bring it the message twice.
        manager.RegHandler(first);

        manager.PushMessage(new SCQuestList());

        Assert.Equal(new[] { "first", "second" }, QuestScreen.Log);
    }

    [Fact]
    public void Screens_closed_or_opened_by_a_callback_leave_the_delivery_whole()
    {
        using ClientWorld world = Start(out UINetMessageManager manager);
        QuestScreen first = Screen("first");
        QuestScreen second = Screen("second");
        QuestScreen.OnQuest = screen =>
        {
            // Only the first screen changes the set, so one screen opens and one is destroyed
            // while the delivery is still running.
            if (screen != first) return;
            Screen("opened");
            EngineObject.Destroy(second.GameObject);
        };
        manager.PushMessage(new SCQuestList());
        world.Host.Step();
        // Without clearing the hook, the next push would open another screen and destroy the
        // second again.
        QuestScreen.OnQuest = null;
        QuestScreen.Log.Clear();
        manager.PushMessage(new SCQuestList());
        Assert.Equal(new[] { "first", "opened" }, QuestScreen.Log);
    }

    [Fact]
    public void A_request_raised_on_the_bus_is_sent_once()
    {
        using ClientWorld world = Start(out _);
        var sent = new List<msg_base>();
        // Replaces the network send with a list, so the number of sends can be counted without a
        // connection.
        global::Client.Net.Net.Send = sent.Add;
        EventDispatcher.Broadcast<msg_base>(BusKeys.Ev_UISendMsg, new CSQuestList());
        Assert.Single(sent);
    }
}
