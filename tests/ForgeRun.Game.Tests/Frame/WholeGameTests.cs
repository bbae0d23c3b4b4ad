using ForgeRun.Game.Frame;
using ForgeRun.Platform;

namespace ForgeRun.Game.Tests.Frame;

/// <summary>
/// The whole game from a fresh save, played by its own autoplay: the splash, all thirty levels in turn and
/// round to the second level again, with the money and the save watched all the way.
/// </summary>
public sealed class WholeGameTests
{
    [Fact]
    public void A_fresh_save_plays_through_all_thirty_levels_and_comes_round_to_level_2_with_the_save_intact()
    {
        var files = new MemoryFileStore();
        var runner = new HeadlessRunner(new EngineOptions { Audio = new RecordingAudioBackend(), Haptics = new RecordingHapticService(), Files = files });
        try
        {
            ForgeRunGame.Start(runner.Engine, new GameLaunchOptions { Autoplay = true });
            var trace = new StringWriter();
            EventTrace.Open(runner.Engine, trace);
            var scenes = new List<string>();
            int lowestMoney = int.MaxValue;
            bool cameRound = runner.RunUntil(() =>
            {
                string active = runner.Engine.Scenes.ActiveName;
                if (scenes.Count == 0 || scenes[^1] != active) scenes.Add(active);
                if (Database.Registered is { } store) lowestMoney = Math.Min(lowestMoney, store.GetPlayerData().Money);
                return scenes.Count(s => s == "Level 2") == 2;
            }, maxSeconds: 1500f);

            Assert.True(cameRound, $"the game went {string.Join(" > ", scenes)}");
            var levels = scenes.SkipWhile(s => s != "Level 1").ToList();
            Assert.Equal(Enumerable.Range(1, 30).Append(2).Select(n => $"Level {n}"), levels);
            Assert.True(lowestMoney >= 0, $"the money went down to {lowestMoney}");

            runner.RunSeconds(0.5f);
            var live = Database.Instance.data;
            Assert.Equal((2, 31), (live.LevelData.LevelValue, live.LevelData.LevelTextValue));
            Assert.Contains(runner.Engine.FindObjectsOfType<TextLabel>(), l => l.Text == "LVL 31");
            Assert.True(live.PlayerData.Money > 0, "thirty won levels paid nothing");

            Assert.False(files.Exists(Database.SetAsideName));
            var saved = JsonRecords.Read<DataList>(files.ReadAllText(Database.FileName));
            Assert.Equal((2, 31), (saved.LevelData.LevelValue, saved.LevelData.LevelTextValue));
            Assert.Equal(live.PlayerData.Money, saved.PlayerData.Money);
            Assert.Equal(live.UpgradeData.CurrentSpeedLevel, saved.UpgradeData.CurrentSpeedLevel);

            // Every slot of the bus that is not marked as quiet in the self-playing game was raised on the way.
            var raised = System.Text.RegularExpressions.Regex.Matches(trace.ToString(), "\"slot\":\"(\\w+)\"").Select(m => m.Groups[1].Value).ToHashSet();
            var unraised = typeof(EventManager).GetFields()
                .Where(f => typeof(IEventSlot).IsAssignableFrom(f.FieldType))
                .Where(f => !f.IsDefined(typeof(SilentAttribute), false) && !f.IsDefined(typeof(OffAutoplayPathAttribute), false))
                .Select(f => f.Name).Where(name => !raised.Contains(name)).ToList();
            Assert.True(unraised.Count == 0, "never raised: " + string.Join(", ", unraised));
            // A slot marked silent that the game raises has lost its reason to be marked.
            var loud = typeof(EventManager).GetFields().Where(f => f.IsDefined(typeof(SilentAttribute), false) && raised.Contains(f.Name)).Select(f => f.Name).ToList();
            Assert.True(loud.Count == 0, "marked silent but raised: " + string.Join(", ", loud));
        }
        finally
        {
            EventManager.ClearAll();
        }
    }
}
