/*
 * Reads the four services of SessionBehaviour through two small components: Probe records them in
 * its own Awake, while Quiet is asked only later. Substitute puts marked services into the current
 * ClientSession, so the order of calls matters: first the world, then the substitutes, then the
 * component that wakes among them. The last test follows the same rule through the real lobby and
 * its profile screen.
 */
using System.Linq;
using Client.Boot.Resources;
using Client.Lobby;
using Client.Meta.Heroes;
using Client.Meta.Social;
using Client.Platform;
using Client.Player;
using Client.Session;
using Client.Tests.Lobby;
using Client.Ui;
using Engine.Core;
using Fixtures;
using Game;
using Protocol;

namespace Client.Tests.Ui;

/// <summary>
/// The services a screen, cell or manager reads from its base: what the session of its world holds as it wakes, kept
/// from then on, and the live one when that was absent or has gone since.
/// </summary>
public sealed class SessionBehaviourTests
{
    // reads nothing until asked
    class Quiet : SessionBehaviour
    {
        /// <summary>
        /// Built anew on each read, so it shows what the base resolves at that moment and not an
        /// earlier answer.
        /// </summary>
        public Services Now => new(Panels, User, Audio, Resources);
    }

    sealed class Probe : Quiet
    {
        public Services AtAwake;

        /// <summary>
        /// Runs inside AddComponent on an active object, so AtAwake is filled before Wake returns.
        /// It makes no base call, and the services must be readable all the same.
        /// </summary>
        protected override void Awake() => AtAwake = Now;
    }

    /// <summary>
    /// Record equality compares all four services in one assertion, and a null member stands for a
    /// service that was not found.
    /// </summary>
    record struct Services(PanelManager? Panels, UserManager? User, AudioMangerProxy? Audio, ResourceManager? Resources);

    // a service on a holder that never wakes, so none of its own start-up runs: only the session knows it
    static T Substitute<T>(string tag = "substitute")
        where T : Behaviour, new()
    {
        var holder = new GameObject(typeof(T).Name + " " + tag);
        // Has to come before AddComponent, since a component added to an active object wakes at
        // once.
        holder.SetActive(false);
        T made = holder.AddComponent<T>();
        ClientSession.Current.Set(made);
        return made;
    }

    /// <summary>
    /// Fills the session that is current at the call, so it must follow the creation of the world
    /// it is meant for.
    /// </summary>
    static Services SubstituteAll(string tag = "substitute") =>
        new(Substitute<PanelManager>(tag), Substitute<UserManager>(tag), Substitute<AudioMangerProxy>(tag), Substitute<ResourceManager>(tag));

    static Probe Wake(string name = "probe") => new GameObject(name).AddComponent<Probe>();

    [Fact]
    public void TheComponentsOwnAwakeAlreadyReadsWhatTheSessionHeldAndACopyResolvesAtItsOwnWake()
    {
        using var world = new ClientWorld();
        Services registered = SubstituteAll();

        Probe probe = Wake();
        Assert.Equal(registered, probe.AtAwake);

        // Replaces only the user service after the probe woke. The copy must see this one beside
        // the three older ones, which shows that it does not inherit what the probe had resolved.
        UserManager next = Substitute<UserManager>("next");
        Probe copy = EngineObject.Instantiate(probe.GameObject).GetComponent<Probe>()!;
        Assert.Equal(registered with { User = next }, copy.AtAwake);
        Assert.Same(next, copy.Now.User);
    }

    [Fact]
    public void AComponentKeepsTheServicesOfTheWorldItWokeInWhileAnotherWorldIsCurrent()
    {
        using var first = new ClientWorld();
        Services inFirst = SubstituteAll("first");
        // Wakes while the first world is current but is not read until the second one is, so a
        // lookup made only on use would give the second world's services.
        Quiet wokenInFirst = new GameObject("first").AddComponent<Quiet>();

        using var second = new ClientWorld();
        Services inSecond = SubstituteAll("second");
        Assert.Equal(inFirst, wokenInFirst.Now);
        Assert.Equal(inSecond, Wake("second").Now);
    }

    [Fact]
    public void AServiceAbsentAtWakeIsFoundOnUseAndOneDestroyedSinceGivesWayToTheLiveOne()
    {
        using var world = new ClientWorld();
        PanelManager panels = Substitute<PanelManager>();
        ResourceManager resources = Substitute<ResourceManager>();

        Probe probe = Wake();
        Assert.Equal(new Services(panels, null, null, resources), probe.AtAwake);

        UserManager late = Substitute<UserManager>("late");
        AudioMangerProxy audio = Substitute<AudioMangerProxy>();
        Assert.Equal(new Services(panels, late, audio, resources), probe.Now);

        // Destroys at once, so the next read already meets a dead service that the probe had
        // picked up on an earlier use.
        EngineObject.DestroyImmediate(late.GameObject);
        UserManager replacement = Substitute<UserManager>("replacement");
        Assert.Same(replacement, probe.Now.User);
    }

    [Fact]
    public void TheProfileOpenedFromTheLobbyShowsTheStoreTheSessionHeldAsItWoke()
    {
        using var lobby = new LobbyPageWorld();
        lobby.Enter();
        UserManager store = lobby.W.User;
        int hero = Table_HeroDB.GetAllHeros().First(h => !store.HasHero(h.ID)).ID;
        // Must be in the session before the click, because the profile takes its store as it
        // wakes.
        UserManager standIn = Substitute<UserManager>();
        standIn.dHuman = new DHuman { id = 5, name = "stand-in" };
        standIn.advMaxRecord = 9;
        standIn.heroDict[hero] = new DHeroInfo { id = hero, sn = hero };
        try
        {
            lobby.W.World.Host.Click(lobby.Child(Intro_enter.ProfileButtonName));
            lobby.W.World.Host.Step(3);

            Intro_UserInfo profile = PanelManager.Instance.GetPanel<Intro_UserInfo>(Intro_UserInfo.PanelName)!;
            Assert.Equal("9", profile.adventureHistory!.Value);
            Assert.Equal(new[] { hero }, profile.heroGridLayoutGroup!.Transform.Children.Select(c => c.GameObject.GetComponent<UIHeroElement>()!.GetHeroID()));
        }
        finally
        {
            // the world's own store takes its slot back, so it ends as it would have
            ClientSession.Current.Set(store);
        }
    }
}
