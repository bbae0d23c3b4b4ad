/*
 * Checks which camera counts as the main one when several exist and when none is marked. The
 * lookup is called on a bare engine without running a frame, so a change to a camera must count at
 * once.
 */
using ForgeRun.Platform;

namespace ForgeRun.Platform.Tests.Cameras;

public sealed class MainCameraTests
{
    /// <summary>Three cameras in creation order; the one that is "off" in the given way is passed over.</summary>
    [Theory]
    [InlineData("none", "first")]
    [InlineData("disabled", "second")]
    [InlineData("inactive", "second")]
    [InlineData("not main", "second")]
    [InlineData("destroyed", "second")]
    public void The_main_camera_is_the_first_live_enabled_one_marked_main(string firstIs, string expected)
    {
        var engine = new Engine();
        engine.CreateObject("before, without a camera");
        var first = engine.CreateObject("first").AddComponent<Camera>();
        engine.CreateObject("second").AddComponent<Camera>();
        engine.CreateObject("third").AddComponent<Camera>();
        // "none" matches no case and leaves all three cameras usable, so the first one wins.
        switch (firstIs)
        {
            case "disabled": first.Enabled = false; break;
            case "inactive": first.GameObject.SetActive(false); break;
            case "not main": first.IsMain = false; break;
            // No frame runs after this, so the lookup must already pass over a camera whose
            // destruction has been asked for.
            case "destroyed": engine.Destroy(first); break;
        }

        Assert.Equal(expected, Camera.MainOf(engine)?.GameObject.Name);
    }

    [Fact]
    public void Without_a_camera_marked_main_there_is_none()
    {
        var engine = new Engine();
        engine.CreateObject("side").AddComponent<Camera>().IsMain = false;
        Assert.Null(Camera.MainOf(engine));
    }
}
