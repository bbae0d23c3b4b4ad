/*
 * Builds a complete LevelFile in code without going through Parse, so its numbers have to keep the
 * loader's rules by themselves.
 */
namespace ForgeRun.Game.Levels;

/// <summary>A short practice level built into the game, played when a level file cannot be used.</summary>
public static class FallbackLevel
{
    public static LevelFile Create()
    {
        // Eight names for each gate, the fewest that MinimumGateModels allows.
        string[] hilts = ["Oak Grip", "Bronze Guard", "Iron Cross", "Knight's Hilt", "Falcon Wing", "Lion Pommel", "Dragon Claw", "Royal Crest"];
        string[] blades = ["Short Blade", "Broad Blade", "Long Edge", "Steel Fang", "Silver Tongue", "Moon Edge", "Flame Tooth", "Giant Cleaver"];
        var molds = new List<LevelMold>();
        for (int i = 0; i < 6; i++) molds.Add(new LevelMold { Z = 20 + 8 * i, X = 0f });
        // One tool of each kind, at z 120, 165, 210 and so on. The choosing area starts at 290, so
        // a fourth tool at 255 fits before it and a fifth at 300 would not.
        var tools = LevelFileLoader.ToolKinds.Select((kind, i) => new LevelTool { Kind = kind, Z = 120 + 45 * i, X = 0f, Width = 2.4f }).ToList();
        // The default eight boxes, 2.5 deep, run from 310 to 330, inside the track's 340.
        return new LevelFile
        {
            Name = "Practice",
            Track = new LevelTrack { Length = 340, HalfWidth = 5, Bounds = 4 },
            Molds = molds,
            Tools = tools,
            ChoosingArea = new LevelChoosingArea { Z = 290, Depth = 2 },
            EndGates = new LevelEndGates { Z = 310, Hilts = hilts.ToList(), Blades = blades.ToList() },
            EndObjects = [new LevelEndObject { Kind = "pedestal" }],
            Guide = [new LevelGuidePoint { Z = 0, X = 0 }, new LevelGuidePoint { Z = 280, X = 0 }, new LevelGuidePoint { Z = 295, X = -2.5f }],
        };
    }
}
