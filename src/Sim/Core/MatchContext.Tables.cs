using System.Collections.Generic;
using Kit.Frames;
using Kit.Navigation;
using Sim.Core.Assets.Units;
using Sim.Modes;
using Sim.Rules;
using Sim.Rules.Systems;

namespace Sim.Core;

// The rule tables that once were static fields of their systems: the names are the systems' own, so a
// rule reads f.Match.teamRooms where it read ColliderSystem.teamRooms. None of them is rolled back or
// checksummed; what is written on verified frames only says so at its system.
public sealed partial class MatchContext
{
    /// <summary>The match of this frame context, made on first use; a caller may fill it before the runner starts.</summary>
    public static MatchContext Of(FrameContext context)
    {
        if (context.Simulation is MatchContext match) return match;
        match = new MatchContext();
        context.Simulation = match;
        return match;
    }

    // the game manager
    /// <summary>The mode rules of the match; null when none plays the map's game type.</summary>
    public MapBase? mapBase;
    /// <summary>Why the match could not start, or null; the match then ends on its first verified tick.</summary>
    public string? StartError;
    /// <summary>Every seat's record, filled before the start. Sorted so that a walk over the seats is the same on every client.</summary>
    public readonly SortedDictionary<int, RuntimePlayer> seatRuntimePlayer = new();
    public void AddRuntimePlayer(RuntimePlayer player) => seatRuntimePlayer[player.seat] = player;
    /// <summary>Scratch of the equipment rules: the buff lists of the item being applied.</summary>
    public readonly List<int[]> interContainer = new(6);
    public readonly AbilityEquipItemSn AbilityEquipItemSn = new();
    public readonly BattleStatistic BattleStatistic = new();

    // collisions
    /// <summary>For each team, the join-room regions its units touched; the room view reads and empties it once per step.</summary>
    public readonly Dictionary<int, HashSet<EntityRef>> teamRooms = new();
    /// <summary>For each unit, the join-room region it touched last; emptied by the room view with <see cref="teamRooms"/>.</summary>
    public readonly Dictionary<EntityRef, EntityRef> playerRoom = new();
    internal readonly List<int> _findGrassResult = new();

    // abilities
    /// <summary>The physics layer of bullets, looked up when the match starts.</summary>
    public int BulletLayer = -1;
    /// <summary>Scratch: the targets an extra ability must not hit.</summary>
    public readonly List<EntityRef> abilityFilter = new();
    /// <summary>Each unit's last release seen on a verified frame.</summary>
    public readonly Dictionary<EntityRef, ReleaseInfoDetail> abilitys = new();
    internal readonly NpcInitInfo _landingNpc = new();
    internal readonly List<PassiveAbilitySystem.InfluenceEntity> _buffInfluenceList = new();

    // game states, from the content's classification when the match starts
    public GameState CannotMoveStateList;
    public GameState CannotReleaseAbilityStateList;
    public GameState DamageStateList;
    public GameState ReverseInputMoveStateList;
    public GameState MoveSlowStateList;
    /// <summary>Translate-buff id to its state ids, copied from the buff definitions on first use.</summary>
    public readonly Dictionary<int, int[]> TranslateBuffStates = new();

    // timers
    /// <summary>The timer entity that is the match clock.</summary>
    public EntityRefTimerEntity globalTimeRef;
    /// <summary>Names to timers; a name whose entity is gone in the frame at hand counts as absent there.</summary>
    public readonly Dictionary<string, EntityRefTimerEntity> times = new();
    /// <summary>
    /// The guessed head's own names, begun again from <see cref="times"/> each time the head is rebuilt from the verified
    /// frame: a name a thrown-away guess gave out must not lead a verified frame, or a later guess, to another name's timer.
    /// </summary>
    public readonly Dictionary<string, EntityRefTimerEntity> guessedTimes = new();
    /// <summary>The names in <see cref="times"/> in the order they were first given, so a head rebuild copies them without a new table.</summary>
    internal readonly List<string> _timeNames = new();
    internal int _timesVerifiedTick = int.MinValue;
    internal bool _timesGuessing;

    // navigation: changed on verified frames only, queried by all
    /// <summary>The walkable ground every path and sample query of the match reads.</summary>
    public readonly NavMesh NavMesh = new();
    /// <summary>The obstacle kept for each blocking entity, and the entities in the order they were first seen.</summary>
    public readonly Dictionary<EntityRef, int> navMeshObstacles = new();
    public readonly List<EntityRef> obstacleOrder = new();

    /// <summary>Reused by every stone query so the map view's per-frame question allocates nothing.</summary>
    public readonly List<int> existStones = new(50);
}
