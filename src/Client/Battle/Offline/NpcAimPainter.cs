using System.Collections.Generic;
using System.Numerics;
using Client.Battle.Controls;
using Engine.Core;
using Engine.Rendering;

namespace Client.Battle.Offline;

/// <summary>
/// The ground arrows the NPCs aim with, over the drawn arena: every arrow of the pool that a tree holds, in the one
/// warning colour, so a player sees where a monster is about to shoot.
/// </summary>
public static class NpcAimPainter
{
    /// <summary>The colour of an NPC's aim, apart from the player's own, which is tinted by whether it can be used.</summary>
    public static readonly Color AimColor = new(1f, 0.3f, 0.1f, 220f / 255f);

    public static void Paint(IScreenPainter painter)
    {
        foreach (KeyValuePair<DrawIndicatorAssitant.DrawIndicator, List<DrawIndicatorAssitant.DrawIndicator>> pool in DrawIndicatorAssitant.Instance.Indicators)
        {
            foreach (DrawIndicatorAssitant.DrawIndicator copy in pool.Value)
            {
                if (copy is DrawIndicatorAssitant.ArrowDrawIndicator { shaftActive: true } arrow && Ends(arrow) is var (from, to))
                {
                    Vector2 a = PlayerControls.WorldToScreen(from), b = PlayerControls.WorldToScreen(to);
                    painter.Line(a, b, 6, AimColor);
                    painter.Circle(b, 7, AimColor);
                }
            }
        }
    }

    /// <summary>
    /// Where an arrow starts and ends on the ground; none before its first drawing. The arrow keeps its shaft's middle
    /// and its head, set back from the end by the head's length, as its template objects would be placed.
    /// </summary>
    public static (Vector3 From, Vector3 To)? Ends(DrawIndicatorAssitant.ArrowDrawIndicator arrow)
    {
        Vector3 middle = arrow.shaftPosition with { Y = 0f }, head = arrow.headPosition with { Y = 0f };
        Vector3 along = head - middle;
        if (along.LengthSquared() < 1e-8f)
        {
            return null;
        }
        var dir = Vector3.Normalize(along);
        Vector3 to = head + dir * (arrow.signArrowLength * arrow.cutOut);
        return (2f * middle - to, to);
    }
}
