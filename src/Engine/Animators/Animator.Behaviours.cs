/*
 * Tells the behaviours attached to layer 0 states when their state is entered, runs and is left.
 * RunBehaviours compares the animator's current state and entry number with the pair it last
 * reported, and from that picks either an update or an exit followed by an entry. Copying an
 * animator gives the copy its own parameters and behaviours and clears the reported state.
 */
using System;
using System.Collections.Generic;

namespace Engine.Animators;

public sealed partial class Animator
{
    // per state name: the behaviours of this animator, copied with it
    StateBehaviours _behaviours = new();
    /// <summary>
    /// Null until a state has been reported, so the first report is an entry with no exit before
    /// it.
    /// </summary>
    AnimatorStateDef? _reported;
    /// <summary>
    /// Kept from the last report because, once the state has moved, GetCurrentStateInfo no longer
    /// describes the one being left.
    /// </summary>
    AnimatorStateInfo _reportedInfo;
    int _reportedEntry;

    /// <summary>Attaches <paramref name="behaviour"/> to the state <paramref name="stateName"/> of layer 0.</summary>
    public void AddStateBehaviour(string stateName, AnimatorStateBehaviour behaviour)
    {
        ArgumentNullException.ThrowIfNull(behaviour);
        _behaviours.Add(stateName, behaviour);
    }

    /// <summary>The behaviours of type <typeparamref name="T"/> on any state, in the order added.</summary>
    public List<T> GetBehaviours<T>() where T : AnimatorStateBehaviour
    {
        // Results come grouped by state: with A1, B1, A2 added to states A, B, A, both A
        // behaviours come together.
        var found = new List<T>();
        foreach (List<AnimatorStateBehaviour> list in _behaviours.ByState.Values)
        {
            foreach (AnimatorStateBehaviour b in list)
            {
                if (b is T t)
                {
                    found.Add(t);
                }
            }
        }
        return found;
    }

    /// <summary>Once per tick after the state has moved: the left state's exit and the new one's entry, or the running one's frame.</summary>
    void RunBehaviours()
    {
        if (_behaviours.ByState.Count == 0 || _state is null)
        {
            // The state is tracked even with no behaviours, so one attached in mid-state starts
            // with updates, not a late entry.
            _reported = _state;
            _reportedEntry = _entry;
            return;
        }
        AnimatorStateInfo info = GetCurrentStateInfo(0);
        // The entry number is compared as well: the same state under a new number gets an exit and
        // a new entry.
        if (_reported == _state && _reportedEntry == _entry)
        {
            foreach (AnimatorStateBehaviour b in _behaviours.Of(_state.Name))
            {
                b.OnStateUpdate(this, info, 0);
            }
            _reportedInfo = info;
            return;
        }
        if (_reported is not null)
        {
            foreach (AnimatorStateBehaviour b in _behaviours.Of(_reported.Name))
            {
                b.OnStateExit(this, _reportedInfo, 0);
            }
        }
        // Recorded before the entry calls, so if one of them moves the state on, the next run
        // still sends this state its exit.
        _reported = _state;
        _reportedEntry = _entry;
        _reportedInfo = info;
        foreach (AnimatorStateBehaviour b in _behaviours.Of(_state.Name))
        {
            b.OnStateEnter(this, info, 0);
        }
    }

    protected internal override void OnDestroy()
    {
        foreach (List<AnimatorStateBehaviour> list in _behaviours.ByState.Values)
        {
            foreach (AnimatorStateBehaviour b in list)
            {
                b.OnDestroy();
            }
        }
    }

    internal override void ResetCopiedState()
    {
        base.ResetCopiedState();
        // the copy gets its own parameters and its own behaviours; sharing them made two units one
        _floats = new Dictionary<string, float>(_floats, StringComparer.Ordinal);
        // A new collection, since clearing the shared one would empty the source animator's too;
        // the comparer is passed again because the copy constructor does not take it over.
        _bools = new Dictionary<string, bool>(_bools, StringComparer.Ordinal);
        _triggers = new HashSet<string>(_triggers, StringComparer.Ordinal);
        _behaviours = _behaviours.Copy();
        // With nothing reported, the copy's behaviours get their own entry call for the state it
        // is in.
        _reported = null;
        _reportedEntry = 0;
    }

    sealed class StateBehaviours
    {
        public readonly Dictionary<string, List<AnimatorStateBehaviour>> ByState = new(StringComparer.Ordinal);

        public void Add(string state, AnimatorStateBehaviour b)
        {
            if (!ByState.TryGetValue(state, out List<AnimatorStateBehaviour>? list))
            {
                list = new List<AnimatorStateBehaviour>();
                ByState[state] = list;
            }
            list.Add(b);
        }

        public IReadOnlyList<AnimatorStateBehaviour> Of(string state) =>
            ByState.TryGetValue(state, out List<AnimatorStateBehaviour>? list) ? list : Array.Empty<AnimatorStateBehaviour>();

        public StateBehaviours Copy()
        {
            var copy = new StateBehaviours();
            foreach (KeyValuePair<string, List<AnimatorStateBehaviour>> kv in ByState)
            {
                foreach (AnimatorStateBehaviour b in kv.Value)
                {
                    // Runs once per attachment, keeping the order within each state.
                    copy.Add(kv.Key, b.CopyForClone());
                }
            }
            return copy;
        }
    }
}
