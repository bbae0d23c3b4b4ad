using ForgeRun.Game.Levels;

namespace ForgeRun.Game.Autoplay;

/// <summary>
/// The planning player's head: what it sees of the track a limited way ahead (molds still lying there,
/// tool gates, walls, cylinders and spinners), taken in rows, and which of the three lanes to take at each
/// row so that its line ends with the most forging done. It tries every choice of lane for the next few
/// rows, plays each forward on a rough picture of its line (how many molds at each stage) and keeps the
/// best. A lane change needs room: the line swings behind the runner, so it must hold a lane from well
/// before a row until the row is passed, and the player allows for that as well as it judges its line.
/// It never reads the guide line.
/// </summary>
public sealed class LanePlanner
{
    /// <summary>The three lanes the shipped levels are laid out in.</summary>
    public static readonly float[] Lanes = [-2.5f, 0f, 2.5f];

    /// <summary>Rows planned ahead at once; further rows wait until the player comes to them.</summary>
    public const int MaxRows = 6;

    /// <summary>Things this close along the track are read as one row.</summary>
    public const float RowDepth = 6f;

    /// <summary>How far behind a mold's front the line swings per mold: the spacing and the lag of its follow.</summary>
    public const float SwingPerMold = 4.4f;

    public const float MoldHalfWidth = 0.55f;

    private const int Stages = 5;
    private static readonly float[] StageWorth = [0.2f, 0.4f, 0.6f, 0.8f, 1f];

    private enum ThingKind { Mold, Tool, Wall, Cylinder, Spinner }

    private sealed record Thing(ThingKind Kind, float Z, float X, float Reach, int Stage, int Index);

    private readonly List<Thing> _things = new();
    private readonly PlannerSkill _skill;
    private readonly float _endGateZ;
    private readonly float _endGateX;
    private readonly float? _secondGateX;
    private int? _formedAtEnd;

    /// <param name="secondGateX">Where a player who shares its swords goes for the rest, or null to send them all to <paramref name="endGateX"/>.</param>
    public LanePlanner(LevelFile level, PlannerSkill skill, float endGateX, float? secondGateX = null, int seed = 1)
    {
        var misreads = new Random(seed * 7 + 11);
        _skill = skill;
        _endGateX = endGateX;
        _secondGateX = secondGateX;
        _endGateZ = level.ChoosingArea.Z;
        for (int i = 0; i < level.Molds.Count; i++)
        {
            var m = level.Molds[i];
            _things.Add(new Thing(ThingKind.Mold, m.Z, m.X, 1.1f, StageOf(m.Stage), i));
        }
        foreach (var t in level.Tools)
        {
            int step = Enum.TryParse(t.Kind, out toolTypes k) ? (int)k : 0;
            // Where gates stand side by side the player has to read their signs, and now and then takes
            // one for the step after it.
            bool beside = level.Tools.Any(o => o != t && MathF.Abs(o.Z - t.Z) <= RowDepth);
            if (beside && misreads.NextDouble() < skill.Misread) step = (step + 1) % 4;
            _things.Add(new Thing(ThingKind.Tool, t.Z, t.X, t.Width / 2f + MoldHalfWidth - 0.2f, step, -1));
        }
        foreach (var o in level.Obstacles)
        {
            bool wall = o.Kind == "wall";
            float half = wall ? o.Width / 2f : o.Width * 0.45f;
            _things.Add(new Thing(wall ? ThingKind.Wall : ThingKind.Cylinder, o.Z, o.X, half + MoldHalfWidth, 0, -1));
        }
        foreach (var s in level.Spinners)
            _things.Add(new Thing(ThingKind.Spinner, s.Z, s.X, s.ArmLength + MoldHalfWidth, 0, -1));
        _things.Sort((a, b) => a.Z.CompareTo(b.Z));
    }

    public static int StageOf(string stage) => Enum.TryParse(stage, out Frame.moldType m) ? (int)m : 0;

    /// <summary>
    /// The lane to steer for now. <paramref name="line"/> counts the line's molds at each stage (empty to
    /// formed); <paramref name="lying"/> says whether the level's mold of that index still lies on the road.
    /// </summary>
    public float Plan(float runnerZ, float runnerX, IReadOnlyList<int> line, Func<int, bool> lying)
    {
        float lane = PlanLane(runnerZ, runnerX, line, lying);
        _lastPlan = lane;
        return lane;
    }

    private float _lastPlan = float.NaN;

    private float PlanLane(float runnerZ, float runnerX, IReadOnlyList<int> line, Func<int, bool> lying)
    {
        if (runnerZ >= _endGateZ - 2f)
        {
            // Sharing: once the first finished sword has lit a box of the first gate, the player heads for
            // the second; what goes where on the way is down to how quick its hand is.
            int formed = line.Count > Stages - 1 ? line[Stages - 1] : 0;
            _formedAtEnd ??= formed;
            return _secondGateX is float second && formed < _formedAtEnd ? second : _endGateX;
        }
        var rows = new List<List<Thing>>();
        foreach (var t in _things)
        {
            // A row stays in mind until the runner itself is past it: the last molds and the runner pass it last.
            if (t.Z <= runnerZ - 0.5f || t.Z > runnerZ + _skill.ViewDistance) continue;
            if (t.Kind == ThingKind.Mold && !lying(t.Index)) continue;
            if (rows.Count > 0 && t.Z - rows[^1][0].Z <= RowDepth) rows[^1].Add(t);
            else if (rows.Count < MaxRows) rows.Add([t]);
        }
        bool endInView = _endGateZ <= runnerZ + _skill.ViewDistance && rows.Count < MaxRows;
        if (rows.Count == 0) return endInView ? _endGateX : NearestLane(runnerX);

        var start = new float[Stages];
        for (int s = 0; s < Stages && s < line.Count; s++) start[s] = line[s];
        int choices = 1;
        for (int i = 0; i < rows.Count; i++) choices *= Lanes.Length;
        float best = float.NegativeInfinity;
        float bestLane = NearestLane(runnerX);
        var counts = new float[Stages];
        var inA = new float[Stages];
        for (int choice = 0; choice < choices; choice++)
        {
            Array.Copy(start, counts, Stages);
            float fromX = runnerX, fromZ = runnerZ, penalty = 0f, firstLane = 0f;
            int code = choice;
            for (int r = 0; r < rows.Count; r++)
            {
                float lane = Lanes[code % Lanes.Length];
                code /= Lanes.Length;
                if (r == 0) firstLane = lane;
                float rowZ = rows[r][0].Z;
                float reach = _skill.SwingJudgement * (1.2f + SwingPerMold * Total(counts));
                // Room to get there: the line must be in the lane by the time its front meets the row.
                float room = rowZ - reach - fromZ;
                float needed = MathF.Abs(lane - fromX) / _skill.DragSpeed * 20f + (r == 0 ? _skill.ReactionMax * 20f : 0f);
                float stuck = needed <= room || MathF.Abs(lane - fromX) < 0.3f ? 0f : Math.Clamp((needed - room) / MathF.Max(reach, 1f), 0f, 1f);
                if (stuck > 0f)
                {
                    // Part of the line passes the row where it is now, the rest where it turns to, and the
                    // runner sweeps the lanes between on its way. A wall anywhere on that way takes the
                    // mold it hits and every one ahead of it: the whole line.
                    Array.Copy(counts, inA, Stages);
                    Apply(rows[r], fromX, inA);
                    Apply(rows[r], lane, counts);
                    if (stuck > 0.02f && WallAcross(rows[r], fromX, lane)) Array.Clear(counts);
                    else for (int s = 0; s < Stages; s++) counts[s] = stuck * inA[s] + (1f - stuck) * counts[s];
                }
                else Apply(rows[r], lane, counts);
                penalty += 0.02f * MathF.Abs(lane - fromX);
                fromX = lane;
                fromZ = rowZ;
            }
            if (endInView)
            {
                float reach = _skill.SwingJudgement * (1.2f + SwingPerMold * Total(counts));
                float room = _endGateZ - reach * 0.3f - fromZ;
                if (MathF.Abs(_endGateX - fromX) / _skill.DragSpeed * 20f > room) penalty += 0.5f * counts[Stages - 1];
            }
            // Between equal plans the player keeps the lane it was already going for.
            float worth = -penalty + (firstLane == _lastPlan ? 0.01f : 0f);
            for (int s = 0; s < Stages; s++) worth += counts[s] * StageWorth[s];
            if (worth > best + 1e-4f)
            {
                best = worth;
                bestLane = firstLane;
            }
        }
        // A player moves for a row only once it is as close as the player judges the move needs: its line's
        // swing as it sees it, the drag and its own reaction. Until then it holds the lane it is in.
        float here = NearestLane(runnerX);
        if (MathF.Abs(bestLane - here) > 0.3f && !float.IsNaN(_lastPlan) && MathF.Abs(_lastPlan - here) < 0.3f)
        {
            float judged = _skill.SwingJudgement * (1.2f + SwingPerMold * Total(start)) + MathF.Abs(bestLane - runnerX) / _skill.DragSpeed * 20f
                           + _skill.ReactionMax * 20f + CommitAhead;
            if (rows[0][0].Z - runnerZ > judged) return here;
        }
        return bestLane;
    }

    /// <summary>Room, in units, a player leaves beyond what it judges a move for a row needs.</summary>
    public const float CommitAhead = 10f;

    private static float Total(float[] counts)
    {
        float n = 0f;
        foreach (float c in counts) n += c;
        return n;
    }

    public static float NearestLane(float x) => Lanes.MinBy(l => MathF.Abs(l - x));

    /// <summary>
    /// What a row does to the line when the line runs through it in this lane. A hazard just clear of the
    /// lane still counts for the chance that the player's unsteady line strays into it.
    /// </summary>
    /// <summary>A wall of the row stands somewhere between the two sideways places, or on either.</summary>
    private static bool WallAcross(List<Thing> row, float from, float to)
    {
        float lo = MathF.Min(from, to), hi = MathF.Max(from, to);
        return row.Any(t => t.Kind == ThingKind.Wall && t.X - t.Reach < hi && t.X + t.Reach > lo);
    }

    private void Apply(List<Thing> row, float lane, float[] counts)
    {
        foreach (var t in row)
        {
            float clear = MathF.Abs(lane - t.X) - t.Reach;
            bool hazard = t.Kind is ThingKind.Wall or ThingKind.Cylinder or ThingKind.Spinner;
            if (clear >= 0f && !hazard) continue;
            float risk = clear < 0f ? 1f : MathF.Exp(-0.5f * clear * clear / (_skill.Unsteadiness * _skill.Unsteadiness));
            if (risk < 0.01f) continue;
            var before = risk < 1f ? (float[])counts.Clone() : null;
            switch (t.Kind)
            {
                case ThingKind.Mold:
                    counts[t.Stage] += 1f;
                    break;
                case ThingKind.Tool:
                    counts[t.Stage + 1] += counts[t.Stage];
                    counts[t.Stage] = 0f;
                    break;
                case ThingKind.Wall:
                    Array.Clear(counts);
                    break;
                case ThingKind.Cylinder:
                    Lose(counts, 2f);
                    break;
                case ThingKind.Spinner:
                    Lose(counts, MathF.Max(2f, Total(counts) * 0.5f));
                    break;
            }
            if (before is not null)
                for (int s = 0; s < counts.Length; s++) counts[s] = risk * counts[s] + (1f - risk) * before[s];
        }
    }

    /// <summary>Takes molds off the line, spread over its stages.</summary>
    private static void Lose(float[] counts, float molds)
    {
        float total = Total(counts);
        if (total <= 0f) return;
        float keep = MathF.Max(0f, total - molds) / total;
        for (int s = 0; s < counts.Length; s++) counts[s] *= keep;
    }
}
