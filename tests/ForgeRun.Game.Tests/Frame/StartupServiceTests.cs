/*
 * Covers what happens as the game starts: the social and analytics services, the lookup of the
 * application id, and the remote hook's effect on the store. StartServices puts recording doubles
 * into the static GameSession.Services, builds a scene with both initializers and steps three
 * frames, after which the tests read what the doubles recorded. The id and store tests work
 * directly on the shared test bed, whose files and log show the outcome.
 */
using ForgeRun.Game.Frame;
using ForgeRun.Platform;

namespace ForgeRun.Game.Tests.Frame;

public sealed class StartupServiceTests
{
    private readonly FrameTestBed _bed = new();

    /// <summary>
    /// Keeps the arguments of each Init call in order, so a test can check both how often the
    /// service was started and with what.
    /// </summary>
    private sealed class RecordingSocial : ISocialSdk
    {
        public List<SocialInitArguments> Inits { get; } = new();
        public void Init(SocialInitArguments arguments) => Inits.Add(arguments);
    }

    private (RecordingSocial Social, DesktopAnalyticsSdk Analytics) StartServices(bool ios)
    {
        var social = new RecordingSocial();
        var analytics = new DesktopAnalyticsSdk(_bed.Engine.Log);
        // The services are in place before the components are created, so whichever start-up
        // callback reads them finds these doubles and the chosen platform flag.
        GameSession.Services = new GameServices { Social = social, Analytics = analytics, IsIOS = ios, SocialAppId = "app-42" };
        _bed.Build(e =>
        {
            var o = e.CreateObject("Services");
            o.AddComponent<SocialSdkInit>();
            return o.AddComponent<AnalyticsInitializer>();
        });
        _bed.Runner.Step(3);
        return (social, analytics);
    }

    [Fact]
    public void The_social_service_starts_once_with_the_set_application_id_and_the_fixed_arguments()
    {
        var (social, _) = StartServices(ios: false);

        var init = Assert.Single(social.Inits);
        Assert.Equal(new SocialInitArguments("app-42", null, true, true, true, false, true, null, "en_US", null, null), init);
    }

    [Fact]
    public void Off_iOS_analytics_starts_at_once()
    {
        var (_, analytics) = StartServices(ios: false);
        Assert.Equal(1, analytics.InitializeCount);
        Assert.True(_bed.Engine.Log.Contains("analytics service initialised"));
    }

    [Theory]
    [InlineData(TrackingAuthorization.NotDetermined)]
    [InlineData(TrackingAuthorization.Restricted)]
    [InlineData(TrackingAuthorization.Denied)]
    [InlineData(TrackingAuthorization.Authorized)]
    public void On_iOS_analytics_waits_for_the_tracking_answer_whatever_it_is(TrackingAuthorization answer)
    {
        var (_, analytics) = StartServices(ios: true);
        // Three frames have already run here, so a count of zero shows that analytics is held back
        // by the missing answer and not by a late start.
        Assert.Equal(0, analytics.InitializeCount);

        analytics.Answer(answer);

        Assert.Equal(1, analytics.InitializeCount);
    }

    [Fact]
    public void The_application_id_comes_from_the_environment_then_the_data_folder_then_the_built_in_default()
    {
        // Environment variables belong to the whole process, so the earlier value is kept and put
        // back in the finally block even when an assertion fails.
        string? saved = Environment.GetEnvironmentVariable(GameServices.AppIdVariable);
        try
        {
            Environment.SetEnvironmentVariable(GameServices.AppIdVariable, null);
            Assert.Equal("forgerun-desktop", GameServices.ResolveAppId(_bed.Engine));

            _bed.Files.WriteAllText(GameServices.SettingsFileName, """{ "SocialAppId": "from-file" }""");
            Assert.Equal("from-file", GameServices.ResolveAppId(_bed.Engine));

            Environment.SetEnvironmentVariable(GameServices.AppIdVariable, "from-env");
            Assert.Equal("from-env", GameServices.ResolveAppId(_bed.Engine));

            // The variable has to be cleared again first, because it outranks the file and would
            // hide the result of reading the broken one. Unreadable JSON then ends in the default
            // id and a log entry, not an exception.
            Environment.SetEnvironmentVariable(GameServices.AppIdVariable, null);
            _bed.Files.WriteAllText(GameServices.SettingsFileName, "{ broken");
            Assert.Equal("forgerun-desktop", GameServices.ResolveAppId(_bed.Engine));
            Assert.True(_bed.Engine.Log.Contains($"{GameServices.SettingsFileName} cannot be read"));
        }
        finally
        {
            Environment.SetEnvironmentVariable(GameServices.AppIdVariable, saved);
        }
    }

    [Fact]
    public void The_remote_hook_leaves_the_store_as_it_is_and_does_not_save()
    {
        var store = _bed.Add<Database>("Database");
        // A value set by hand, so that a hook which overwrites the player record shows up in the
        // JSON comparison.
        store.GetPlayerData().PlayerMovementSpeed = 33f;
        var before = JsonRecords.Write(store.data, indented: false);
        var records = (store.GetGamePlayData(), store.GetPlayerData(), store.GetBossData(), store.GetAddData(), store.GetRewardData(), store.GetUpgradeData());
        // Counted after the store has been added, so writes made while it starts are not blamed on
        // the remote hook.
        int writes = _bed.Files.WriteCount;

        var remote = _bed.Add<RemoteManager>("Remote");
        _bed.Runner.Step();

        Assert.Equal(before, JsonRecords.Write(store.data, indented: false));
        Assert.Equal(records, (store.GetGamePlayData(), store.GetPlayerData(), store.GetBossData(), store.GetAddData(), store.GetRewardData(), store.GetUpgradeData()));
        Assert.Equal(writes, _bed.Files.WriteCount);
        Assert.Equal(2, remote.remoteAppiraterLevel);
    }
}
