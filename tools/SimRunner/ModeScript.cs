using System;
using Kit.Assets;
using Sim.Core;
using Sim.Modes;

namespace SimRunner;

/// <summary>
/// How the runner plays one registered mode's scripted match on the mode's sample map. Declared as a public
/// static readonly field beside the mode's script; <see cref="ModeScripts"/> finds it by game type.
/// </summary>
public sealed record ModeScript(GameType GameType, Func<AssetDatabase, ModeEntry, int, ModeResult> Play);
