using System;
using System.Collections;
using System.Collections.Generic;
using Engine.Core;
using Engine.Routines;
using Protocol;

namespace Client.Meta.Social;

/// <summary>Fills band cards or member rows under its container, one row a frame, in list order.</summary>
public sealed class BandInfoList : Behaviour
{
    public BandInfo? bandInfo;
    public BandMemberInfo? memberInfo;
    public Transform? listPanel;

    Routine? _fill;
    IEnumerator? _waiting;

    protected override void Awake()
    {
        bandInfo?.GameObject.SetActive(false);
        memberInfo?.GameObject.SetActive(false);
    }

    public void Init(List<DUnionInfo> bands)
    {
        Clean();
        if (listPanel is null || bandInfo is null) return;
        Start(Fill(bands, bandInfo, static (card, band) => card.Init(band)));
    }

    public void Init(List<DUnionMemberInfo> members)
    {
        Clean();
        if (listPanel is null || memberInfo is null) return;
        Start(Fill(members, memberInfo, static (row, member) => row.Init(member)));
    }

    /// <summary>Stops a fill still running and removes the rows; the container and its hidden templates stay.</summary>
    public void Clean()
    {
        // an old fill left running would go on adding its rows between the new ones
        _waiting = null;
        if (_fill is not null)
        {
            StopRoutine(_fill);
            _fill = null;
        }
        if (listPanel is not { } panel) return;
        for (int i = panel.ChildCount - 1; i >= 0; i--)
        {
            GameObject child = panel.GetChild(i).GameObject;
            if (child.ActiveSelf) DestroyImmediate(child);
        }
    }

    // a list filled while its screen is still switching on (an answer from the kept list comes at once) starts
    // its rows when it is on itself
    void Start(IEnumerator fill)
    {
        if (IsActiveAndEnabled) _fill = StartRoutine(fill);
        else _waiting = fill;
    }

    protected override void OnEnable()
    {
        if (_waiting is not { } fill) return;
        _waiting = null;
        _fill = StartRoutine(fill);
    }

    IEnumerator Fill<TRecord, TRow>(List<TRecord> records, TRow template, Action<TRow, TRecord> init) where TRow : Behaviour
    {
        var rows = new List<TRecord>(records);
        for (int i = 0; i < rows.Count; i++)
        {
            if (listPanel is null) yield break;
            TRow copy = Instantiate(template, listPanel);
            copy.GameObject.SetActive(true);
            init(copy, rows[i]);
            copy.GetComponentInChildren<BandInfoIndex>(true)?.SetIndex(i + 1);
            yield return WaitForEndOfFrame.Instance;
        }
        _fill = null;
    }
}
