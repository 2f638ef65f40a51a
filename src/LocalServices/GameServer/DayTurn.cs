using System;

namespace LocalServices.GameServer;

/// <summary>A character's day turning: the last day it was seen on and today, and whether a new week began between.</summary>
public readonly record struct DayTurn(DateOnly From, DateOnly To)
{
    public bool NewWeek => ServerDay.WeekOf(From) != ServerDay.WeekOf(To);
}
