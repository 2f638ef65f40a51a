/*
 * Sends an exception, a warning, a debug line and an error through Log with both a sink and a
 * message hook attached, then compares what each received. The sink and hook are set inside an
 * entered StateScope. Removing the hook before the last line shows that the sink carries on
 * without it.
 */
using System;
using System.Collections.Generic;
using Kit.Logging;
using Kit.Scopes;

namespace Kit.Tests.Logging;

/// <summary>The message hook beside the sink: what each kind of line tells it, and that the sink still gets its one text.</summary>
public sealed class LogMessageHookTests
{
    [Fact]
    public void AnExceptionComesAsItsMessageAndStackTraceAndOtherLinesAsTheirLevel()
    {
        using var world = new StateScope("log");
        using (world.Enter())
        {
            var sunk = new List<string>();
            var heard = new List<(string Message, string Stack, LogMessageType Type)>();
            Log.SetSink((_, line) => sunk.Add(line));
            Log.MinimumLevel = LogLevel.Info;
            // Kept in a variable so that the same delegate can be handed to RemoveMessageHook
            // later.
            LogMessageHook hook = (m, s, t) => heard.Add((m, s, t));
            Log.AddMessageHook(hook);

            Exception thrown;
            try
            {
                // The exception is really thrown because its stack trace is filled in only by a
                // throw, and the hook's stack text is checked for this method's name.
                throw new InvalidOperationException("boom");
            }
            catch (InvalidOperationException e)
            {
                thrown = e;
            }
            Log.Exception(thrown);
            Log.Warning("careful");
            Log.Debug("below the level");
            Log.RemoveMessageHook(hook);
            Log.Error("after removal");

            // The three are the exception, the warning and the error; the debug line falls below
            // Info. The hook heard two, as it was gone before the error.
            Assert.Equal(3, sunk.Count);
            Assert.Contains("boom", sunk[0], StringComparison.Ordinal);
            Assert.Equal(2, heard.Count);
            Assert.Equal(("InvalidOperationException: boom", LogMessageType.Exception), (heard[0].Message, heard[0].Type));
            Assert.Contains(nameof(AnExceptionComesAsItsMessageAndStackTraceAndOtherLinesAsTheirLevel), heard[0].Stack, StringComparison.Ordinal);
            // Only the exception brings a stack; an ordinary line gives the hook an empty string.
            Assert.Equal(("careful", "", LogMessageType.Warning), heard[1]);
        }
    }
}
