using System;
using System.Linq;
using System.Text;
using Engine.Desktop;

namespace Engine.Tests.Desktop;

public sealed unsafe class LabelBytesTests
{
    [Theory]
    [InlineData("Score 120", new[] { "Score 120" })]
    [InlineData("Hi 你好!", new[] { "Hi ", "你好", "!" })]
    [InlineData("胜利", new[] { "胜利" })]
    // a lone surrogate goes out as the replacement character, as the string marshaller sent it
    [InlineData("a\ud800b", new[] { "a", "\ud800", "b" })]
    public void RunsAreTheTextsKindsInNulTerminatedUtf8(string text, string[] runs)
    {
        using var labels = new LabelBytes();
        LabelBytes.Run[] got = labels.Get(text).Runs;

        Assert.Equal(runs, got.Select(r => r.Text));
        foreach (LabelBytes.Run run in got)
        {
            byte[] expected = Encoding.UTF8.GetBytes(run.Text);
            Assert.Equal(expected, new ReadOnlySpan<byte>(run.Bytes, expected.Length).ToArray());
            Assert.Equal(0, run.Bytes[expected.Length]);
            Assert.Equal(run.Text[0] >= '\u2E80', run.Wide);
        }
    }

    [Fact]
    public void ATextDrawnEveryFrameIsEncodedOnceAndOneNoLongerDrawnIsLetGo()
    {
        using var labels = new LabelBytes();
        LabelBytes.Label kept = labels.Get("kept");
        for (int frame = 0; frame < 1000; frame++)
        {
            // formatted afresh each frame: equal words find the same bytes
            Assert.Same(kept, labels.Get(new string("kept".AsSpan())));
            labels.Get("counter " + frame);
            labels.EndFrame();
        }

        // the counter's old numbers went at the sweeps; only the last window's may remain
        Assert.InRange(labels.Count, 2, 300);
        Assert.Same(kept, labels.Get("kept"));
    }
}
