/*
 * Turns the JSON text of a level into a LevelFile, or into a list of problems when anything in it
 * is wrong. LoadFromContent fetches the text and hands it to Parse, which deserializes it under
 * strict options and then runs a Checker over the result. The Checker first makes sure nothing is
 * null and only then compares places, sizes, counts and names with LevelLimits and with each
 * other. It adds to a list that Parse owns, and an empty list at the end is what makes the level
 * usable. Write goes the other way and checks nothing.
 */
using System.Globalization;
using System.Text.Json;
using System.Text.Json.Serialization;
using ForgeRun.Game.Frame;
using ForgeRun.Platform;

namespace ForgeRun.Game.Levels;

/// <summary>
/// Reads and checks level files. A file is taken whole or not at all; every problem is reported as
/// "file: entry: field: what is wrong", so a level designer can go straight to it.
/// </summary>
public static class LevelFileLoader
{
    public const string Folder = "levels";

    /// <summary>
    /// The enum member names are the very words a level file uses, so renaming a member of moldType
    /// or toolTypes makes files with the old word fail the check.
    /// </summary>
    public static readonly string[] MoldStages = Enum.GetNames<moldType>();
    public static readonly string[] ToolKinds = Enum.GetNames<toolTypes>();
    public static readonly string[] ObstacleKinds = ObstacleCatalog.All.Select(k => k.Name).ToArray();
    public static readonly string[] PourKinds = ["lava", "water"];
    public static readonly string[] SceneryKinds = ["pillar", "tree", "rock"];
    public static readonly string[] Themes = [LevelFile.DefaultTheme, "desert", "snow", "volcano", "harbour"];
    public static readonly string[] EndObjectKinds = ["flag", "pedestal", "banner", "confetti"];
    public static readonly string[] LevelKinds = [LevelFile.ForgeKind, LevelFile.CarKind];

    /// <summary>Fewest names a gate needs so that every window of eight fits, whatever the level number.</summary>
    public const int MinimumGateModels = 8;

    /// <summary>
    /// A misspelt field is an error instead of being skipped, which would leave the default in its
    /// place unnoticed. A number in quotes is refused too, while comments and trailing commas are
    /// allowed for files edited by hand. A field that is left out keeps the initial value its
    /// record gives it.
    /// </summary>
    private static readonly JsonSerializerOptions Options = new()
    {
        PropertyNamingPolicy = JsonNamingPolicy.CamelCase,
        UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        NumberHandling = JsonNumberHandling.Strict,
    };

    /// <summary>
    /// Uses the same camel-case names as the reading options, so that written text can be read
    /// back. Null values are left out, so a forge level gets no "car" entry.
    /// </summary>
    private static readonly JsonSerializerOptions WriteOptions = new()
    {
        PropertyNamingPolicy = JsonNamingPolicy.CamelCase,
        DefaultIgnoreCondition = JsonIgnoreCondition.WhenWritingNull,
        WriteIndented = true,
    };

    /// <summary>A level as a level file's text, for tools that make or change levels.</summary>
    public static string Write(LevelFile level) => JsonSerializer.Serialize(level, WriteOptions);

    /// <summary>The name of level N's file, e.g. "levels/level3.json".</summary>
    public static string FileNameFor(int level) => $"{Folder}/level{level}.json";

    /// <summary>The level number N of a content name "levels/levelN.json"; null for any other name.</summary>
    public static int? NumberOf(string name)
    {
        const string prefix = Folder + "/level", suffix = ".json";
        // The length test keeps the slice below from ending before it starts.
        if (!name.StartsWith(prefix, StringComparison.Ordinal) || !name.EndsWith(suffix, StringComparison.Ordinal) ||
            name.Length < prefix.Length + suffix.Length) return null;
        string digits = name[prefix.Length..^suffix.Length];
        // NumberStyles.None takes digits only: a sign, a space, an empty string or a number too
        // large for an int gives null. Leading zeros pass, so "levels/level03.json" gives 3
        // although FileNameFor(3) writes "levels/level3.json".
        return int.TryParse(digits, NumberStyles.None, CultureInfo.InvariantCulture, out int n) ? n : null;
    }

    /// <summary>
    /// Gives either a level with no problems or no level with at least one problem; text that was
    /// found is judged by Parse alone.
    /// </summary>
    public static LevelLoadResult LoadFromContent(ContentLibrary content, string fileName)
    {
        var (text, problem) = content.Load(fileName);
        if (text is not null) return Parse(fileName, text);
        // The missing-file case is recognised by the exact wording of the problem, so this string
        // has to match the one the content library gives. Any other problem is passed on behind
        // the file name, with control characters escaped.
        return new LevelLoadResult(null, [problem is null or "the file is missing" ? $"{fileName}: the level file is missing" : Printable($"{fileName}: {problem}")]);
    }

    /// <summary>
    /// Reads nothing from storage: fileName only labels the messages. Malformed JSON stops at the
    /// first error, because there is no level to check further, while a readable level gets all the
    /// problems the Checker finds in one go.
    /// </summary>
    public static LevelLoadResult Parse(string fileName, string text)
    {
        LevelFile? level;
        try
        {
            level = JsonSerializer.Deserialize<LevelFile>(text, Options);
        }
        catch (JsonException e)
        {
            // The exception's path starts at the JSON root, so "$.molds[2].z" becomes "molds[2].z:
            // ", the same form the Checker uses for its entries.
            string where = string.IsNullOrEmpty(e.Path) ? "" : e.Path.TrimStart('$', '.') + ": ";
            return new LevelLoadResult(null, [Printable($"{fileName}: {where}{FirstLine(e.Message)}")]);
        }
        // A file whose whole text is the JSON word null is valid JSON and deserializes to null
        // without an exception.
        if (level is null) return new LevelLoadResult(null, [$"{fileName}: the file holds no level"]);

        var problems = new List<string>();
        new Checker(fileName, level, problems).Run();
        // One problem is enough to withhold the level, so a caller that gets a level can rely on
        // the rules checked in Run.
        return problems.Count == 0 ? new LevelLoadResult(level, problems) : new LevelLoadResult(null, problems);
    }

    /// <summary>A value from a file as a message shows it: at most 40 characters, control characters as \uXXXX.</summary>
    public static string Shorten(string? value)
    {
        // The cut comes before the escaping, so an escape sequence is never split. The result can
        // therefore be longer than 40: a cut value gains the ellipsis, and each escaped character
        // takes six.
        if (value is null) return "";
        string cut = value.Length > 40 ? value[..40] + "…" : value;
        return Printable(cut);
    }

    /// <summary>Text from a file made safe to print on a terminal: every control character written as \uXXXX.</summary>
    public static string Printable(string text)
    {
        if (!text.Any(c => char.IsControl(c) || IsDirectionMark(c))) return text;
        var b = new System.Text.StringBuilder(text.Length + 16);
        foreach (char c in text)
            if (char.IsControl(c) || IsDirectionMark(c)) b.Append("\\u").Append(((int)c).ToString("x4", System.Globalization.CultureInfo.InvariantCulture));
            else b.Append(c);
        return b.ToString();
    }

    // Marks that turn the direction of the text that follows can make a printed line read other than it is.
    private static bool IsDirectionMark(char c) => c is >= '\u202a' and <= '\u202e' or >= '\u2066' and <= '\u2069';

    /// <summary>
    /// Drops the " Path: ..." tail that the JSON library adds to its messages, since Parse already
    /// puts the path in front. A message without that tail is kept whole.
    /// </summary>
    private static string FirstLine(string message)
    {
        int cut = message.IndexOf(" Path:", StringComparison.Ordinal);
        return cut > 0 ? message[..cut] : message;
    }

    /// <summary>
    /// Holds one level for one run. The problems list belongs to the caller and is only added to
    /// here, so a check that fails does not stop the ones after it unless it returns by itself.
    /// </summary>
    private sealed class Checker(string file, LevelFile level, List<string> problems)
    {
        private float HalfWidth => level.Track.HalfWidth;

        public void Run()
        {
            // The checks below follow these references without null tests, so a level with holes
            // gets only its missing entries reported.
            if (!AllPresent()) return;
            // For a field of the level itself the entry argument carries the field's name and the
            // field argument stays empty, which gives "file: name: ..." without a gap.
            Text("name", "", level.Name, LevelLimits.MaxNameLength);
            CheckKind();
            OneOf("theme", "", level.Theme, Themes, "theme");
            var t = level.Track;
            InRange("track", "length", t.Length, LevelLimits.TrackLength);
            InRange("track", "halfWidth", t.HalfWidth, LevelLimits.TrackHalfWidth);
            InRange("track", "bounds", t.Bounds, LevelLimits.TrackBounds);
            // Bounds may equal the half width but not pass it: 4 on a road of half width 5 is
            // fine, 6 is not.
            if (t.Bounds > t.HalfWidth) Problem("track", "bounds", $"{t.Bounds} lets the runner leave a road {t.HalfWidth} wide each side");
            InRange("runner", "clampDelta", level.Runner.ClampDelta, LevelLimits.ClampDelta);
            InRange("runner", "lerpMultiplier", level.Runner.LerpMultiplier, LevelLimits.LerpMultiplier);
            AtMost("molds", level.Molds.Count, LevelLimits.MaxMolds);
            AtMost("tools", level.Tools.Count, LevelLimits.MaxCrossings);
            AtMost("obstacles", level.Obstacles.Count, LevelLimits.MaxCrossings);
            AtMost("pours", level.Pours.Count, LevelLimits.MaxCrossings);
            AtMost("spinners", level.Spinners.Count, LevelLimits.MaxSpinners);
            AtMost("scenery", level.Scenery.Count, LevelLimits.MaxSceneryGroups);
            AtMost("endObjects", level.EndObjects.Count, LevelLimits.MaxEndObjects);
            AtMost("guide", level.Guide.Count, LevelLimits.MaxGuidePoints);

            var gates = level.EndGates;
            var area = level.ChoosingArea;
            InRange("choosingArea", "depth", area.Depth, LevelLimits.ChoosingDepth);
            InRange("endGates", "boxDepth", gates.BoxDepth, LevelLimits.BoxDepth);
            if (gates.Boxes < LevelLimits.MinBoxes || gates.Boxes > LevelLimits.MaxBoxes)
                Problem("endGates", "boxes", $"{gates.Boxes} boxes; a gate holds {LevelLimits.MinBoxes} to {LevelLimits.MaxBoxes}");
            // A z that is NaN would slip through the comparison below, since NaN is not greater
            // than anything, so it is caught here.
            Finite("endGates", "z", gates.Z);
            // End is z plus boxes times box depth: gates at 310 with 8 boxes of 2.5 end at 330,
            // which fits a track of 340 but not one of 320.
            if (gates.End > t.Length) Problem("endGates", "z", $"the boxes run to {gates.End}, past the end of the track at {t.Length}");
            // The area may touch the gates but not reach into them: z 290 with depth 2 ends at
            // 292, before gates at 310. The condition is written as a negated "is right" so that
            // NaN counts as a problem.
            if (!(area.Z > 0 && area.Z + area.Depth <= gates.Z)) Problem("choosingArea", "z", $"{area.Z} must lie after the start and before the end gates at {gates.Z}");
            SideWays("endGates", "speedX", gates.SpeedX, t.Bounds);
            SideWays("endGates", "damageX", gates.DamageX, t.Bounds);
            if (MathF.Abs(gates.SpeedX - gates.DamageX) < 2f) Problem("endGates", "damageX", "the two gates overlap; keep them at least 2 apart");
            // Reward names are optional, hence a minimum of 0, but those that are given must pass
            // the same tests as the hilts and blades.
            Names("endGates", "hilts", gates.Hilts, MinimumGateModels);
            Names("endGates", "hiltRewards", gates.HiltRewards, 0);
            Names("endGates", "blades", gates.Blades, MinimumGateModels);
            Names("endGates", "bladeRewards", gates.BladeRewards, 0);

            if (level.Molds.Count == 0) Problem("molds", "", "a level needs at least one mold");
            for (int i = 0; i < level.Molds.Count; i++)
            {
                var m = level.Molds[i];
                string e = $"molds[{i}]";
                OnTrack(e, m.Z, m.X);
                OneOf(e, "stage", m.Stage, MoldStages, "mold stage");
            }
            Crossings("tools", level.Tools, ToolKinds, "tool kind");
            // Obstacles may have a width range of their own; where the lookup gives none,
            // Crossings uses the general one, and a wrong kind is still reported by OneOf.
            Crossings("obstacles", level.Obstacles, ObstacleKinds, "obstacle kind", kind => ObstacleCatalog.Named(kind)?.Width);
            Crossings("pours", level.Pours, PourKinds, "pour kind");
            for (int i = 0; i < level.Spinners.Count; i++)
            {
                var s = level.Spinners[i];
                string e = $"spinners[{i}]";
                OnTrack(e, s.Z, s.X);
                InRange(e, "speed", s.Speed, LevelLimits.SpinnerSpeed);
                InRange(e, "armLength", s.ArmLength, LevelLimits.SpinnerArm);
            }
            for (int i = 0; i < level.Scenery.Count; i++)
            {
                var s = level.Scenery[i];
                string e = $"scenery[{i}]";
                // Both ends of the track count here, unlike in OnTrack, which leaves out the start
                // and the choosing area's edge.
                if (!(s.HideAtZ >= 0 && s.HideAtZ <= t.Length)) Problem(e, "hideAtZ", $"{s.HideAtZ} is not on the track (0 to {t.Length})");
                AtMost($"{e}.pieces", s.Pieces.Count, LevelLimits.MaxSceneryPieces);
                for (int k = 0; k < s.Pieces.Count; k++)
                {
                    var piece = s.Pieces[k];
                    string pe = $"{e}.pieces[{k}]";
                    InRange(pe, "x", piece.X, LevelLimits.SceneryX);
                    InRange(pe, "z", piece.Z, LevelLimits.SceneryZ);
                    InRange(pe, "height", piece.Height, LevelLimits.SceneryHeight);
                    OneOf(pe, "kind", piece.Kind, SceneryKinds, "scenery kind");
                }
            }
            for (int i = 0; i < level.EndObjects.Count; i++)
            {
                var o = level.EndObjects[i];
                string e = $"endObjects[{i}]";
                InRange(e, "x", o.X, LevelLimits.EndObjectX);
                InRange(e, "z", o.Z, LevelLimits.EndObjectZ);
                OneOf(e, "kind", o.Kind, EndObjectKinds, "ending object kind");
            }
            if (level.Guide.Count == 0) Problem("guide", "", "autoplay needs at least one guide point");
            for (int i = 0; i < level.Guide.Count; i++)
            {
                var g = level.Guide[i];
                string e = $"guide[{i}]";
                InRange(e, "z", g.Z, LevelLimits.GuideZ);
                // Guide points are held to the swerve bounds, not to the wider road, because the
                // runner cannot be steered further out than that.
                SideWays(e, "x", g.X, t.Bounds);
                // Places must rise strictly: 280 followed by 295 passes, 280 followed by 280 does
                // not.
                if (i > 0 && g.Z <= level.Guide[i - 1].Z) Problem(e, "z", $"{g.Z} does not come after the point before it at {level.Guide[i - 1].Z}");
            }
        }

        private void CheckKind()
        {
            // An unknown kind gets this one message only, because neither of the kind-specific
            // branches below matches it.
            OneOf("kind", "", level.Kind, LevelKinds, "level kind");
            if (level.Kind == LevelFile.ForgeKind && level.Car is not null) Problem("car", "", "only a car level (kind \"car\") has a car finale");
            if (level.Kind != LevelFile.CarKind) return;
            if (level.Car is not { } car)
            {
                Problem("car", "", "a car level needs its car finale");
                return;
            }
            if (car.Variants < LevelLimits.MinVariants || car.Variants > LevelLimits.MaxVariants)
                Problem("car", "variants", $"{car.Variants} car variants; a car level has {LevelLimits.MinVariants} to {LevelLimits.MaxVariants}");
            if (car.RedLamps < LevelLimits.MinRedLamps || car.RedLamps > LevelLimits.MaxRedLamps)
                Problem("car", "redLamps", $"{car.RedLamps} red lamps; the light has {LevelLimits.MinRedLamps} to {LevelLimits.MaxRedLamps}");
            InRange("car", "tapSpacing", car.TapSpacing, LevelLimits.TapSpacing);
            // A strip that is too short gets a message about the launch in place of the general
            // range message, so a length of 40 is reported once. NaN and infinity go to the range
            // check, and so does a length of exactly 60.
            if (float.IsFinite(car.StripLength) && car.StripLength < LevelCarFinale.ShortestStrip)
                Problem("car", "stripLength", $"{car.StripLength} leaves no room for the launch; at least {LevelCarFinale.ShortestStrip}");
            else InRange("car", "stripLength", car.StripLength, LevelLimits.StripLength);
            InRange("car", "gapLength", car.GapLength, LevelLimits.GapLength);
            InRange("car", "rampHeight", car.RampHeight, LevelLimits.RampHeight);
            InRange("car", "rampAngle", car.RampAngle, LevelLimits.RampAngle);
            InRange("car", "autoplayTapsPerSecond", car.AutoplayTapsPerSecond, LevelLimits.AutoplayTapsPerSecond);
        }

        /// <summary>A "null" in the file leaves a hole the checks below cannot walk past; each is a problem of its own.</summary>
        private bool AllPresent()
        {
            // Comparing with the count at the start makes the answer depend only on what this
            // method adds.
            int before = problems.Count;
            Present("track", level.Track);
            Present("runner", level.Runner);
            Present("choosingArea", level.ChoosingArea);
            Present("endGates", level.EndGates);
            Entries("molds", level.Molds);
            Entries("tools", level.Tools);
            Entries("obstacles", level.Obstacles);
            Entries("pours", level.Pours);
            Entries("spinners", level.Spinners);
            Entries("scenery", level.Scenery);
            Entries("endObjects", level.EndObjects);
            Entries("guide", level.Guide);
            // A missing scenery list or group has been reported above already, so it is only
            // stepped over here.
            if (level.Scenery is not null)
                for (int i = 0; i < level.Scenery.Count; i++)
                    if (level.Scenery[i] is { } s) Entries($"scenery[{i}].pieces", s.Pieces);
            if (level.EndGates is { } g)
            {
                Entries("endGates.hilts", g.Hilts);
                Entries("endGates.hiltRewards", g.HiltRewards);
                Entries("endGates.blades", g.Blades);
                Entries("endGates.bladeRewards", g.BladeRewards);
            }
            return problems.Count == before;
        }

        private void Present(string entry, object? value)
        {
            if (value is null) Problem(entry, "", "is missing (null)");
        }

        /// <summary>
        /// A missing list and a null inside a list are separate problems; the second names its
        /// index, as in "molds[3]".
        /// </summary>
        private void Entries<T>(string entry, List<T>? list)
        {
            if (list is null)
            {
                Problem(entry, "", "is missing (null)");
                return;
            }
            for (int i = 0; i < list.Count; i++)
                if (list[i] is null) Problem($"{entry}[{i}]", "", "is missing (null)");
        }

        /// <param name="widthOf">The widths a kind may take, where it has its own; otherwise any crossing width.</param>
        private void Crossings<T>(string list, List<T> entries, string[] kinds, string what, Func<string, LevelRange?>? widthOf = null) where T : LevelCrossing
        {
            for (int i = 0; i < entries.Count; i++)
            {
                var c = entries[i];
                string e = $"{list}[{i}]";
                OnTrack(e, c.Z, c.X);
                // This check and the next are independent, so one width can break both. On a road
                // of half width 5 nothing may be wider than 10, even where its kind allows more.
                InRange(e, "width", c.Width, widthOf?.Invoke(c.Kind) ?? LevelLimits.CrossingWidth);
                if (c.Width > 2f * HalfWidth) Problem(e, "width", $"{c.Width} is wider than the road ({2f * HalfWidth})");
                OneOf(e, "kind", c.Kind, kinds, what);
            }
        }

        private void OnTrack(string entry, float z, float x)
        {
            // Both ends are excluded: with the choosing area at 290, z 0 and z 290 fail and 289
            // passes. A wrong choosing area z can therefore bring up a problem for many entries at
            // once.
            if (!(z > 0 && z < level.ChoosingArea.Z)) Problem(entry, "z", $"{z} is not between the start and the choosing area at {level.ChoosingArea.Z}");
            SideWays(entry, "x", x, HalfWidth);
        }

        private void SideWays(string entry, string field, float x, float limit)
        {
            // The limit itself is allowed, and the negated form makes NaN fail, where a plain
            // "greater than" would let it through.
            if (!(MathF.Abs(x) <= limit)) Problem(entry, field, $"{x} is off the road (at most {limit} either side)");
        }

        private void InRange(string entry, string field, float value, LevelRange range)
        {
            if (!range.Contains(value)) Problem(entry, field, range.Problem(value));
        }

        private void AtMost(string entry, int count, int most)
        {
            // Only reports the count; Run still goes through the entries of a list that is too
            // long.
            if (count > most) Problem(entry, "", $"{count} entries; a level holds at most {most}");
        }

        private void Finite(string entry, string field, float value)
        {
            if (!float.IsFinite(value)) Problem(entry, field, $"{value} is not a number");
        }

        private void OneOf(string entry, string field, string? value, string[] allowed, string what)
        {
            // The comparison is exact, so "Lava" is not "lava". The value comes from the file and
            // may be long or hold control characters, so it is shortened before it is shown.
            if (value is null || Array.IndexOf(allowed, value) < 0)
                Problem(entry, field, $"'{Shorten(value)}' is not a {what} ({string.Join(", ", allowed)})");
        }

        private void Names(string entry, string field, List<string>? names, int fewest)
        {
            // A wrong count returns early, so the list gets that one message and its names are not
            // looked at one by one.
            if (names is null || names.Count < fewest)
            {
                Problem(entry, field, $"needs at least {fewest} names, has {names?.Count ?? 0}");
                return;
            }
            // Every name is a model in the scene.
            if (names.Count > LevelLimits.MaxGateNames)
            {
                Problem(entry, field, $"{names.Count} names; a gate shows at most {LevelLimits.MaxGateNames}");
                return;
            }
            // Blank names are refused here because Text accepts an empty string, as it does for
            // the level's own name.
            for (int i = 0; i < names.Count; i++)
                if (string.IsNullOrWhiteSpace(names[i])) Problem(entry, $"{field}[{i}]", "a name may not be empty");
                else Text(entry, $"{field}[{i}]", names[i], LevelLimits.MaxGateNameLength);
        }

        // Names are shown on screen and printed by the check: short, and without control characters.
        private void Text(string entry, string field, string? value, int most)
        {
            // The tests form a chain, so a text gets one problem at most, and null is ruled out
            // before its length is read.
            if (value is null) Problem(entry, field, "is missing (null)");
            else if (value.Length > most) Problem(entry, field, $"{value.Length} characters; at most {most}");
            else if (value.Any(char.IsControl)) Problem(entry, field, "may not hold control characters");
        }

        /// <summary>
        /// Each message of the Checker is built here, so escaping the finished line covers the file
        /// name as well as the values in it.
        /// </summary>
        private void Problem(string entry, string field, string what) =>
            problems.Add(Printable(field.Length == 0 ? $"{file}: {entry}: {what}" : $"{file}: {entry}: {field}: {what}"));
    }
}
