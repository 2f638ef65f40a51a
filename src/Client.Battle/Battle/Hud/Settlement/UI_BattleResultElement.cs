/*
 * Fills one row of a result table from two fight results, the left half from selfResult and the
 * right half from enemyResult. Init clears the marks first, then sends each result that is present
 * through Numbers and Head; a null result leaves that half's texts and head as they were. Head
 * sets its picture from a load callback, so the icon may arrive after Init has returned. Formatted
 * also serves the in-battle standing line, which marks the local player's name in the same way.
 */
using System;
using System.Globalization;
using Client.Battle.View;
using Client.Boot.Resources;
using Engine.Core;
using Engine.Ui;
using Game;

namespace Client.Battle.Hud.Settlement;

/// <summary>One line of a side-by-side result: the local side on the left, an opponent on the right.</summary>
public sealed class UI_BattleResultElement : Behaviour
{
    public Text? playerNameSelf, killSelf, deathSelf, helpSelf, energySelf, mvpScoreSelf;
    public GameObject? imageSelfBg, mvpWinSelf, mvpFailSelf, mvpNormalSelf;
    public Image? headSelf;
    public Text? playerName, kill, death, help, energy, mvpScore;
    public GameObject? mvpWin, mvpFail, mvpNormal;
    public Image? head;

    // the template's own text of the highlighted name, such as "{0} (you)", kept for every later line
    string? _selfFormat;

    public void Init(PlayerFightResult? selfResult, PlayerFightResult? enemyResult, long humanId, bool winSelf)
    {
        // A side switches on one mark and none off, so without this a refilled row could show its
        // old mark beside the new one.
        foreach (GameObject? mark in new[] { mvpWinSelf, mvpFailSelf, mvpNormalSelf, mvpWin, mvpFail, mvpNormal }) mark?.SetActive(false);
        if (selfResult is not null)
        {
            // The left player need not be the local human: with humanId 7, a left result of 9 gets
            // the plain name and no highlight.
            bool mine = selfResult.humanId == humanId;
            // Must be read before the next line overwrites the text. A later Init would find a
            // finished name here, with no place left for another.
            _selfFormat ??= playerNameSelf?.Value ?? string.Empty;
            playerNameSelf?.Value = mine ? Formatted(_selfFormat, selfResult.humanName) : selfResult.humanName;
            imageSelfBg?.SetActive(mine);
            Numbers(selfResult, killSelf, deathSelf, helpSelf, energySelf, mvpScoreSelf);
            (selfResult.mvp ? winSelf ? mvpWinSelf : mvpFailSelf : mvpNormalSelf)?.SetActive(true);
            Head(headSelf, selfResult.heroId);
        }
        if (enemyResult is not null)
        {
            playerName?.Value = enemyResult.humanName;
            Numbers(enemyResult, kill, death, help, energy, mvpScore);
            // the opponent's MVP won when the local side lost
            (enemyResult.mvp ? winSelf ? mvpFail : mvpWin : mvpNormal)?.SetActive(true);
            Head(head, enemyResult.heroId);
        }
    }

    /// <summary>The name put into a text's own content; content without a place for it is replaced.</summary>
    internal static string Formatted(string format, string name)
    {
        // "{0} (you)" with Ann gives "Ann (you)"; an empty format, as from a missing text, gives
        // just "Ann".
        if (!format.Contains("{0}", StringComparison.Ordinal)) return name;
        try
        {
            return string.Format(CultureInfo.InvariantCulture, format, name);
        }
        catch (FormatException)
        {
            // A text such as "{0} {1}" passes the check above but asks for an argument that is not
            // given, so the bare name is used.
            return name;
        }
    }

    /// <summary>
    /// The caller picks the side by the five texts it passes. All share one type, so a swapped
    /// order would compile and show numbers in the wrong columns.
    /// </summary>
    static void Numbers(PlayerFightResult r, Text? kills, Text? deaths, Text? help, Text? energy, Text? mvp)
    {
        kills?.Value = r.killNum.ToString(CultureInfo.InvariantCulture);
        deaths?.Value = r.deadNum.ToString(CultureInfo.InvariantCulture);
        help?.Value = r.StarNum.ToString(CultureInfo.InvariantCulture);
        energy?.Value = r.score.ToString(CultureInfo.InvariantCulture);
        mvp?.Value = r.HarmNum.ToString(CultureInfo.InvariantCulture);
    }

    static void Head(Image? image, int heroId)
    {
        // An unset image or a hero id without a row keeps the head as it is.
        if (!image || Table_HeroDB.GetHeroDataById(heroId) is not { } row) return;
        ResourceManager.Instance.LoadCatItemIcon(row.itemIcon, sprite =>
        {
            if (image && sprite is not null) image!.Sprite = sprite;
        });
    }
}
