/*
 * Builds hilts, blades and a striped cylinder in a ForgeTestBed and compares the colours and sizes
 * of their parts by position. The variant number passed to ForgeModels picks the look, so the
 * tests build consecutive variants and check both that neighbours differ and where the looks start
 * again.
 */
using ForgeRun.Game.Art;
using ForgeRun.Game.Tests.Forge;
using ForgeRun.Platform;

namespace ForgeRun.Game.Tests.Art;

/// <summary>Looks a player tells apart: a gate's eight hilts, its blades, and the rings of a striped cylinder.</summary>
public sealed class ForgeModelTests
{
    /// <summary>
    /// Reads direct children only, in child order, and fails on a child without a MeshRenderer. The
    /// tests index into this list, so the order in which a model adds its parts matters.
    /// </summary>
    private static List<Color> Colours(GameObject model) =>
        model.Transform.Children.Select(c => c.GameObject.GetComponent<MeshRenderer>()!.Color).ToList();

    [Fact]
    public void The_eight_hilts_a_gate_shows_are_each_coloured_their_own_way_and_the_ninth_takes_the_first_s_colours()
    {
        using var bed = new ForgeTestBed();
        var hilts = bed.Build(e =>
        {
            var display = e.CreateObject("Hilt Display").Transform;
            return Enumerable.Range(0, 9).Select(v => Colours(ForgeModels.Hilt(e, display, v))).ToList();
        });

        // A look is the pair of the first two parts' colours; two hilts may share one of them as
        // long as the pair differs.
        var looks = hilts.Take(8).Select(c => (c[0], c[1])).ToList();
        Assert.Equal(8, looks.Distinct().Count());
        Assert.Equal(looks[0], (hilts[8][0], hilts[8][1]));
    }

    [Fact]
    public void Six_blades_in_a_row_each_have_their_own_colour()
    {
        using var bed = new ForgeTestBed();
        var edges = bed.Build(e =>
        {
            var display = e.CreateObject("Blade Display").Transform;
            return Enumerable.Range(0, 6).Select(v => Colours(ForgeModels.Blade(e, display, v))[0]).ToList();
        });

        Assert.Equal(6, edges.Distinct().Count());
    }

    [Fact]
    public void Blades_come_in_three_widths_in_turn()
    {
        using var bed = new ForgeTestBed();
        var widths = bed.Build(e =>
        {
            var display = e.CreateObject("Blade Display").Transform;
            // The first child's X size is taken as the width, so a part added before it would
            // break this test.
            return Enumerable.Range(0, 4).Select(v => ForgeModels.Blade(e, display, v).Transform.GetChild(0).GameObject.GetComponent<MeshRenderer>()!.Size.X).ToList();
        });

        Assert.Equal(3, widths.Take(3).Distinct().Count());
        Assert.Equal(widths[0], widths[3]);
    }

    [Fact]
    public void A_striped_cylinder_s_rings_alternate_from_the_first_to_the_fifth()
    {
        using var bed = new ForgeTestBed();
        var rings = bed.Build(e =>
        {
            var cylinder = e.CreateObject("Cylinder");
            ForgeModels.StripedCylinder(e, cylinder.Transform, 2f);
            return Colours(cylinder);
        });

        Assert.Equal(5, rings.Count);
        // Without this check a cylinder of a single colour would pass the alternating pattern
        // below.
        Assert.NotEqual(rings[0], rings[1]);
        Assert.Equal([rings[0], rings[1], rings[0], rings[1], rings[0]], rings);
    }
}
