/*
 * Loads cue sheets from JSON files in a temporary folder and checks cue lengths, reloading and the
 * refusal of malformed sheets. Each test instance gets a folder with a random name, made in the
 * constructor and deleted in Dispose. CueSheets is used through static calls, so loaded sheets are
 * looked up by file name without extension, such as "S" for S.json.
 */
using System;
using System.IO;
using Engine.Audio;

namespace Foundation.Tests.Platform;

public sealed class AudioCueSheetTests : IDisposable
{
    readonly string _folder = Path.Combine(Path.GetTempPath(), "cues-" + Guid.NewGuid().ToString("N"));

    public AudioCueSheetTests() => Directory.CreateDirectory(_folder);

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    string Sheet(string name, string json)
    {
        string file = Path.Combine(_folder, name + ".json");
        File.WriteAllText(file, json);
        return file;
    }

    [Fact]
    public void SheetsGiveCueLengthsFromTheirFilesAndReinitialisingReadsChangedSheetsAgain()
    {
        // 2800 samples at 11200 per second last 0.25 s, hence the 250 ms expected below. A cue
        // whose file is missing and a cue the sheet does not list both give 0.
        File.WriteAllBytes(Path.Combine(_folder, "a.wav"), WaveFile.Encode(new short[2800], 11200));
        string file = Sheet("S", """{"cues":[{"name":"a","file":"a.wav"},{"name":"gone","file":"missing.wav","loop":true}]}""");
        Assert.True(CueSheets.Load(file));

        CueSheet s = CueSheets.GetCueSheet("S")!;
        Assert.Equal((250, 0, 0), (s.CueLengthMs("a"), s.CueLengthMs("gone"), s.CueLengthMs("nothing")));
        Assert.Null(CueSheets.GetCueSheet("T"));

        File.WriteAllText(file, """{"cues":[{"name":"b","file":"a.wav"}]}""");
        // the file system's own times: a change is seen by the file's stamp, not waited for
        File.SetLastWriteTimeUtc(file, DateTime.UtcNow.AddMinutes(1));
        Assert.Equal(1, CueSheets.Reinitialize());
        Assert.True(CueSheets.GetCueSheet("S")!.TryGetCue("b", out _));
        Assert.False(CueSheets.GetCueSheet("S")!.TryGetCue("a", out _));
    }

    /// <summary>
    /// Each case must make Load return false, leave no sheet under the name and add to Problems:
    /// text that is not JSON, no "cues" list, a path leading out of the folder, and a cue without a
    /// name.
    /// </summary>
    [Theory]
    [InlineData("not json")]
    [InlineData("""{"list":[]}""")]
    [InlineData("""{"cues":[{"name":"x","file":"../../etc/passwd"}]}""")]
    [InlineData("""{"cues":[{"file":"a.wav"}]}""")]
    public void AMalformedSheetIsLeftOutWithAReason(string json)
    {
        Assert.False(CueSheets.Load(Sheet("Bad", json)));
        Assert.Null(CueSheets.GetCueSheet("Bad"));
        Assert.NotEmpty(CueSheets.Problems);
    }
}
