/*
 * Checks where a shadow is found under a floating cube and how often a ray is cast for it. The
 * constructor builds the scene anew for each test, and Look plays one frame: BeginFrame, Find,
 * then a step of the engine. RaysCast adds up over the test, which shows whether an answer was
 * kept or looked up again.
 */
using System.Numerics;
using ForgeRun.Desktop.Rendering;
using ForgeRun.Platform;

namespace ForgeRun.Desktop.Tests;

/// <summary>Where shadow blobs land: on a box under the caster, kept while the caster stands still, found again when it moves or the ground changes.</summary>
public sealed class ShadowGroundsTests
{
    private readonly HeadlessRunner _runner = new();
    private readonly ShadowGrounds _grounds = new();
    private readonly MeshRenderer _caster;
    private readonly GameObject _table;

    public ShadowGroundsTests()
    {
        var engine = _runner.Engine;
        _table = engine.CreateObject("Table");
        _table.Transform.Position = new Vector3(0f, 1f, 0f);
        // Two high and centred at y = 1, the table has its top at y = 2, the height the shadow
        // must land on.
        _table.AddComponent<BoxCollider>().Size = new Vector3(4f, 2f, 4f);
        var cube = engine.CreateObject("Cube");
        cube.Transform.Position = new Vector3(0f, 5f, 0f);
        _caster = cube.AddComponent<MeshRenderer>();
        // The cube has a box of its own, which must not be taken for the ground.
        cube.AddComponent<BoxCollider>();
        _runner.Step();
    }

    private (bool Found, float Y) Look()
    {
        _grounds.BeginFrame(casters: 8);
        bool found = _grounds.Find(_runner.Engine, _caster, _caster.Transform.Position, 12f, out var point, out _);
        _runner.Step();
        return (found, point.Y);
    }

    [Fact]
    public void A_still_caster_keeps_its_ground_without_casting_again_and_a_moved_one_looks_anew()
    {
        Assert.Equal((true, 2f), Look());
        for (int i = 0; i < 10; i++) Assert.Equal((true, 2f), Look());
        // Eleven looks have been made by now, and only the first cast a ray.
        Assert.Equal(1, _grounds.RaysCast);

        // The table reaches only to x = 2, so at x = 10 nothing lies below; finding nothing costs
        // one ray too.
        _caster.Transform.Position = new Vector3(10f, 5f, 0f);
        Assert.False(Look().Found);
        Assert.Equal(2, _grounds.RaysCast);
    }

    [Fact]
    public void Ground_taken_away_under_a_still_caster_is_noticed_within_half_a_second()
    {
        Assert.True(Look().Found);
        _runner.Engine.Destroy(_table);
        _runner.Step();
        // The kept ground may still be reported in the earlier looks, so only the last one, after
        // RecastFrames frames, has to miss.
        var looks = Enumerable.Range(0, ShadowGrounds.RecastFrames).Select(_ => Look().Found).ToList();
        Assert.False(looks[^1]);
    }
}
