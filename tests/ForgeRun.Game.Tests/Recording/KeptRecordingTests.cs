/*
 * Replays recorded runs through the game and compares how they end with what was recorded. The
 * manifest supplies the file names, and KeptRecordings.Check parses, replays and compares. Further
 * tests hold the manifest to its levels and players, see that a recording of a changed level is
 * refused with advice, and record one run again to compare bytes. The car tests replay two lost
 * runs with a trace file and search it for slot names. Replays use the static EventManager, which
 * Check and the car tests clear afterwards.
 */
using ForgeRun.Game.Recording;

namespace ForgeRun.Game.Tests.Recording;

/// <summary>
/// Every recording in the repository replays to the result and money it was recorded with: a change to the
/// game that makes yesterday's runs end otherwise shows here. One recording at least for each shipped level,
/// from different players: the guided line, sloppy players, careless ones, winning and losing.
/// </summary>
public sealed class KeptRecordingTests
{
    public static TheoryData<string> Files()
    {
        var files = new TheoryData<string>();
        foreach (var run in KeptRecordings.Manifest.Runs) files.Add(run.File);
        return files;
    }

    [Theory]
    [MemberData(nameof(Files))]
    public void KeptRecording_ReplaysToItsRecordedResultAndMoney_AndEndsAsItsEntryExpects(string file)
    {
        string text = File.ReadAllText(Path.Combine(KeptRecordings.Folder, file));

        string? failure = KeptRecordings.Check(text, file, out var replayed);

        // Check returns null on success and otherwise the reason, which becomes the failure
        // message. This must come first: replayed is still null when the text does not parse or is
        // refused.
        Assert.True(failure is null, failure);
        Assert.Equal(KeptRecordings.Entry(file).Expect, replayed!.LastOutcome);
    }

    [Fact]
    public void EveryShippedLevel_HasAKeptRecording_AndThePlayersDiffer()
    {
        var runs = KeptRecordings.Manifest.Runs;

        // Distinct and Order reduce the runs to a sorted set, so a missing level fails, and so
        // does a level outside 1 to 30. The player names below are matched as an exact set too.
        Assert.Equal(Enumerable.Range(1, 30), runs.Select(r => r.Level).Distinct().Order());
        Assert.Equal(["careless", "guided", "sloppy", "speed-gate"], runs.Select(r => r.Player).Distinct().Order());
        Assert.Contains(runs, r => r.Expect == "lost" && r.Player == "sloppy");
        Assert.All(runs, r => Assert.True(File.Exists(Path.Combine(KeptRecordings.Folder, r.File)), $"{r.File} is listed but missing"));
    }

    [Fact]
    public void AKeptRecording_OfALevelFileThatHasChanged_FailsSayingToRecordTheRunsAgain()
    {
        string text = File.ReadAllText(Path.Combine(KeptRecordings.Folder, "level01-guided.forgerun-run"));
        string digest = LevelDigest.Of(LevelDigest.ContentFor(null), 1)!;
        // The new digest has the old one's length, so the text still parses and Check stops at
        // Refusal, before anything is played.
        string stale = text.Replace(digest, new string('0', digest.Length));

        string? failure = KeptRecordings.Check(stale, "level01-guided.forgerun-run", out _);

        Assert.NotNull(failure);
        Assert.Contains("was recorded on level 1 as its level file was then, and that file has changed since", failure);
        Assert.Contains("--rerecord tests/ForgeRun.Game.Tests/Recordings", failure);
    }

    [Fact]
    public void Rerecording_ARun_WritesTheSameBytes()
    {
        string folder = Path.Combine(Path.GetTempPath(), "forgerun-rerecord-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            var entry = KeptRecordings.Entry("level02-sloppy.forgerun-run");
            // With two dollar signs, single braces are plain JSON and double braces insert values.
            // Skill is written in the invariant culture so that its decimal mark is a point on any
            // machine.
            File.WriteAllText(Path.Combine(folder, RecordingManifest.FileName), $$"""
                { "runs": [ { "file": "again.forgerun-run", "level": {{entry.Level}}, "player": "{{entry.Player}}", "skill": {{entry.Skill.ToString(System.Globalization.CultureInfo.InvariantCulture)}}, "seed": {{entry.Seed}}, "expect": "{{entry.Expect}}" } ] }
                """);

            Assert.True(RecordingManifest.Rerecord(folder, null, TextWriter.Null));

            // The run is listed here under another file name, so equal bytes also show that the
            // name does not enter the recording.
            Assert.Equal(File.ReadAllBytes(Path.Combine(KeptRecordings.Folder, entry.File)), File.ReadAllBytes(Path.Combine(folder, "again.forgerun-run")));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}

/// <summary>The kept car runs lose where their entries say: at the finish gap, or at the jump.</summary>
public sealed class KeptCarLossTests
{
    [Theory]
    [InlineData("level05-careless.forgerun-run", true)]
    [InlineData("level29-speed-gate-jump.forgerun-run", false)]
    public void AKeptLostCarRun_ExplodesInTheGap_OnlyWhenItFallsShortOfTheRamp(string file, bool explodes)
    {
        string trace = Path.Combine(Path.GetTempPath(), "forgerun-trace-" + Guid.NewGuid().ToString("N") + ".jsonl");
        try
        {
            var recording = ForgeRun.Platform.RunRecording.Load(Path.Combine(KeptRecordings.Folder, file), out string problem)!;
            Assert.True(RecordedRuns.Refusal(recording, null, out var header) is null, problem);
            try
            {
                RecordedRuns.Play(recording, header!, new ForgeRun.Platform.EngineOptions { Audio = new ForgeRun.Platform.RecordingAudioBackend() }, tracePath: trace);
            }
            finally
            {
                // Runs even when Play throws, so handlers from this replay do not reach the next
                // test.
                ForgeRun.Game.Frame.EventManager.ClearAll();
            }
            string lines = File.ReadAllText(trace);

            Assert.Contains("\"slot\":\"TriggerLose\"", lines);
            // Compares both ways: the first run must have the explosion in its trace, the second
            // must not.
            Assert.Equal(explodes, lines.Contains("\"slot\":\"activateExplosion\""));
        }
        finally
        {
            // File.Delete does nothing when the file is absent, so a run refused before Play still
            // fails with its own message.
            File.Delete(trace);
        }
    }
}
