using System.Diagnostics;
using System.Globalization;
using Engine.Core;
using Engine.Input;

namespace App;

/// <summary>
/// When CATARENA_MOTION_TIMING is set, one line on standard output after every frame shown: whether a move key is
/// down and where the local hero is drawn, so a launcher pressing keys can see how soon the hero answers. A normal
/// run prints nothing.
/// </summary>
public static class MotionTiming
{
    public const string Variable = "CATARENA_MOTION_TIMING";

    /// <summary>
    /// The line's fixed start; then the monotonic timestamp (<see cref="Stopwatch.GetTimestamp"/>, which other
    /// processes of the machine share), 1 or 0 for a move key down, and the hero's drawn x and z, or "-" with no hero.
    /// </summary>
    public const string Marker = "motion";

    public static bool Requested => !string.IsNullOrEmpty(System.Environment.GetEnvironmentVariable(Variable));

    public static void FrameShown(EngineRuntime runtime)
    {
        InputState input = runtime.Input;
        bool moving = input.GetKey(KeyCode.W) || input.GetKey(KeyCode.A) || input.GetKey(KeyCode.S) || input.GetKey(KeyCode.D)
            || input.GetKey(KeyCode.UpArrow) || input.GetKey(KeyCode.DownArrow) || input.GetKey(KeyCode.LeftArrow) || input.GetKey(KeyCode.RightArrow);
        string hero = Client.Battle.Session.QtnGameMgr.localPlayer?.HeroTransform is { } t
            ? string.Create(CultureInfo.InvariantCulture, $"{t.Position.X:R} {t.Position.Z:R}")
            : "-";
        System.Console.Out.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{Marker} {Stopwatch.GetTimestamp()} {(moving ? 1 : 0)} {hero}"));
        System.Console.Out.Flush();
    }
}
