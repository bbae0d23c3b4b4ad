/*
 * Checks that the obstacle catalogue, the looks, the level file loader and the built scene agree
 * about the obstacle kinds. One test compares the lists of names, one builds a level with a single
 * obstacle in a test bed and measures its collider, and one writes a level out and parses it again
 * to see which kind names are taken.
 */
using System.Numerics;
using ForgeRun.Game.Forge;
using ForgeRun.Game.Levels;
using ForgeRun.Game.Scenes;
using ForgeRun.Game.Tests.Forge;
using ForgeRun.Platform;

namespace ForgeRun.Game.Tests.Scenes;

/// <summary>The obstacle kinds: each is declared once in the catalogue, has a look, and stands in the scene on the body it declares.</summary>
public sealed class ObstacleKindTests
{
    [Fact]
    public void Every_kind_in_the_catalogue_has_a_look_and_every_look_a_kind()
    {
        Assert.Equal(ObstacleCatalog.All.Select(k => k.Name).Order(StringComparer.Ordinal), ObstacleLooks.Kinds.Order(StringComparer.Ordinal));
        Assert.Equal(["wall", "cylinder"], LevelFileLoader.ObstacleKinds);
    }

    /// <summary>
    /// The last two numbers are the collider's size across and along: a wall of width 2.4 keeps 2.4
    /// across and is 0.6 deep, while a cylinder of width 2 gets 1.8 both ways.
    /// </summary>
    [Theory]
    [InlineData("wall", 2.4f, "Wall", obstacleTypes.wall, 2.4f, 0.6f)]
    [InlineData("cylinder", 2f, "Cylinder", obstacleTypes.cylinder, 1.8f, 1.8f)]
    public void An_obstacle_of_each_kind_stands_on_the_body_its_kind_declares(string kind, float width, string name, obstacleTypes strikes, float across, float along)
    {
        using var bed = new ForgeTestBed();
        bed.BuildLevel(ForgeTestBed.Fixture(obstacles: [new LevelObstacle { Kind = kind, Z = 60f, X = 1f, Width = width }]));

        var obj = Assert.Single(bed.Engine.Objects, o => o.GetComponent<Obstacle>() is not null);
        Assert.Equal(name, obj.Name);
        Assert.Equal(strikes, obj.GetComponent<Obstacle>()!.obstacleType);
        var box = obj.GetComponent<BoxCollider>()!;
        Assert.True(box.IsTrigger);
        Assert.Equal(new Vector3(across, 2.4f, along), box.Size);
        Assert.Equal((across, along), ObstacleCatalog.Named(kind)!.Body(width));
    }

    [Theory]
    [InlineData("wall", true)]
    [InlineData("cylinder", true)]
    [InlineData("Wall", false)]
    [InlineData("spinner", false)]
    public void A_level_file_names_an_obstacle_by_its_kind_s_name_exactly(string kind, bool taken)
    {
        var level = ForgeTestBed.Fixture(obstacles: [new LevelObstacle { Kind = kind, Z = 60f, X = 0f, Width = 2.4f }]);
        var result = LevelFileLoader.Parse("levels/test.json", LevelFileLoader.Write(level));

        // Looks for a problem with this obstacle's kind alone, so other complaints about the
        // fixture do not decide the result. "Wall" is refused because case counts.
        Assert.Equal(taken, !result.Problems.Any(p => p.Contains("obstacles[0]: kind:", StringComparison.Ordinal)));
    }
}
