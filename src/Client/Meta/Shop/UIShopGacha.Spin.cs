using System.Collections;
using System.Collections.Generic;
using System.Globalization;
using Client.Core;
using Client.Meta.Heroes;
using Client.Player;
using Engine.Core;
using Engine.Routines;
using Kit.Logging;
using Protocol;

namespace Client.Meta.Shop;

// The spin: one highlight run round the ring per prize, each stopping on a cell that shows the prize, then the
// rewards the server sent while the spin waited.
public partial class UIShopGacha
{
    /// <summary>Arrivals at the prize cell that end the first run; every later run ends on <see cref="LaterLoop"/>.</summary>
    public const int FirstLoop = 3;
    public const int LaterLoop = 2;

    public const float StepSeconds = 0.05f;
    public const float PrizeViewSeconds = 1f;
    public const float MaskReleaseSeconds = 0.8f;

    Routine? _sequence;
    Routine? _run;

    public void ShowResults(List<DProduce> wards)
    {
        var runLists = new List<List<UIShopGachaGoods>>();
        for (int i = 0; i < wards.Count; i++)
        {
            if (GetRunList(wards[i].sn, wards[i].num, i == 0 ? FirstLoop : LaterLoop) is { } path) runLists.Add(path);
        }
        _runCanStop = false;
        _sequence = StartRoutine(runSome(runLists, wards));
    }

    /// <summary>The cells the highlight steps to for one prize, from the ring's second cell to the prize's <paramref name="loop"/>-th arrival; null when no cell shows it.</summary>
    public List<UIShopGachaGoods>? GetRunList(int sn, int num, int loop)
    {
        string snText = sn.ToString(CultureInfo.InvariantCulture), numText = num.ToString(CultureInfo.InvariantCulture);
        var candidates = new List<string>();
        foreach (string key in award_wheelStr)
        {
            string[] parts = key.Split('/');
            if (parts.Length >= 2 && parts[0] == snText && parts[1] == numText) candidates.Add(key);
        }
        if (candidates.Count == 0)
        {
            Log.Error("wheel: no cell shows " + snText + " x " + numText);
            return null;
        }
        string chosen = candidates[random.Next(candidates.Count)];
        UIShopGachaGoods? prize = items.Find(cell => cell.GetStringSn() == chosen);
        if (prize is null || items.Count == 0)
        {
            EXFUNCS.ShowWithTime(MaskPanel, MaskReleaseSeconds, false);
            EventDispatcher.Broadcast(BusKeys.Ev_ShopEventON_OFF, true);
            Log.Error("reslut error");
            return null;
        }
        var path = new List<UIShopGachaGoods>();
        UIShopGachaGoods? cell = items[0];
        int arrivals = 0, steps = 0;
        // a ring broken by a missing link would never come round again
        while (arrivals < loop && steps++ <= (loop + 1) * items.Count && cell?.GetNext() is { } step)
        {
            cell = step;
            path.Add(cell);
            if (cell == prize) arrivals++;
        }
        return arrivals == loop ? path : null;
    }

    IEnumerator runSome(List<List<UIShopGachaGoods>> runLists, List<DProduce> wards)
    {
        _runCanStop = false;
        foreach (List<UIShopGachaGoods> path in runLists)
        {
            runing = true;
            _run = StartRoutine(Run(path));
            while (runing) yield return null;
            _runCanStop = true;
        }
        EndSpin();
    }

    IEnumerator Run(List<UIShopGachaGoods> path)
    {
        while (path.Count > 1)
        {
            Confirm();
            path[0].Select(span);
            path.RemoveAt(0);
            yield return new WaitForSeconds(StepSeconds);
        }
        if (path.Count == 1)
        {
            UIShopGachaGoods cell = path[0];
            Confirm();
            cell.Select(span);
            yield return new WaitForSeconds(StepSeconds);
            Confirm();
            cell.confirm();
            path.Clear();
            if (MaskPanel)
            {
                ShowPrize(cell);
                yield return new WaitForSeconds(PrizeViewSeconds);
            }
        }
        runing = false;
    }

    void ShowPrize(UIShopGachaGoods cell)
    {
        if (cell.GetShowInfo() is not { } view || !awardShowPanel) return;
        GameObject shown = EngineObject.Instantiate(view, awardShowPanel);
        shown.SetActive(true);
        if (shown.Transform.Find(UIShopGachaGoods.PrizeIconName)?.GameObject.GetComponent<Engine.Ui.Image>() is { } icon && cell.goodsIcon) icon.Sprite = cell.goodsIcon!.Sprite;
        if (shown.Transform.Find(UIShopGachaGoods.PrizeCountName)?.GameObject.GetComponent<Engine.Ui.Text>() is { } count && cell.numsText) count.Value = cell.numsText!.Value;
    }

    public void Ev_ShopMaskClicked()
    {
        if (!IsActiveAndEnabled || !_runCanStop) return;
        StopSpinRoutines();
        EndSpin();
    }

    void StopSpinRoutines()
    {
        if (_run is { IsDone: false } run) run.Stop();
        if (_sequence is { IsDone: false } sequence) sequence.Stop();
        _run = _sequence = null;
    }

    // the one end of a spin, whether it ran out, was cut short or its tab went away mid-spin
    void EndSpin()
    {
        _runCanStop = false;
        Confirm();
        ShowWeekCount();
        watingResultMsg = false;
        _answerDue = false;
        EventDispatcher.Broadcast(BusKeys.Ev_ShopGachaWaitingResult, false);
        ShowObtain();
        EXFUNCS.ShowWithTime(MaskPanel, MaskReleaseSeconds, false);
        EventDispatcher.Broadcast(BusKeys.Ev_ShopEventON_OFF, true);
        if (awardShowPanel)
        {
            for (int i = awardShowPanel!.ChildCount - 1; i >= 0; i--) EngineObject.Destroy(awardShowPanel.GetChild(i).GameObject);
        }
    }

    public void SetObtain(SCCommonObtain msg) => commonObtain = msg;

    /// <summary>Shows the rewards held for the spin's end, once: a later spin without its own would show them again.</summary>
    public void ShowObtain()
    {
        if (commonObtain is not { } msg) return;
        commonObtain = null;
        if (msg.produce.Count == 0)
        {
            Log.Error("msg.produce.Count==0");
            return;
        }
        var awards = new List<Award>();
        foreach (DProduce produce in msg.produce) awards.Add(new Award(produce.type, produce.sn, produce.num));
        AwardQueue.Instance.Grant(awards, 0, null, false);
    }

    public void Confirm()
    {
        foreach (UIShopGachaGoods cell in items) cell.defaultStatu();
    }
}
