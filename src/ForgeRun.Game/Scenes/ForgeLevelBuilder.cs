/*
 * Builds a whole forge level in one pass from a level file. Build makes a BuildContext, which
 * carries the engine, the level, the options, the theme and the effect templates, and hands it to
 * BuildScene inside the engine's construction scope. BuildScene then calls one helper per kind of
 * object in a fixed order, because later helpers take what earlier ones made: the stack needs the
 * runner's lead object and gear, the cameras need the runner and the merge point, and the choosing
 * area needs the hilt and blade displays. Once the scope has closed, the context parks ready
 * copies of the effects that the build has registered.
 */
using System.Numerics;
using ForgeRun.Game.Art;
using ForgeRun.Game.Autoplay;
using ForgeRun.Game.Forge;
using ForgeRun.Game.Frame;
using ForgeRun.Game.Interface;
using ForgeRun.Game.Levels;
using ForgeRun.Platform;
using static ForgeRun.Game.Art.ForgeLook;

namespace ForgeRun.Game.Scenes;

/// <summary>
/// Turns a level file into a forge level scene: the road, the runner and its line, molds, tool gates,
/// hazards, pours, scenery, the choosing area, the two end gates with their hilts and blades, the
/// ending objects, the cameras and the fog, each wired as a level editor would.
/// </summary>
public static class ForgeLevelBuilder
{
    /// <summary>
    /// Height of the runner's root above the road; the line's start subtracts it again, since that
    /// object hangs under the runner.
    /// </summary>
    public const float RunnerHeight = 0.5f;
    /// <summary>
    /// Height of a mold's root, also used for the line's start, so that waiting molds and the head
    /// of the line are level.
    /// </summary>
    public const float MoldHeight = 0.3f;
    /// <summary>
    /// How far ahead of the runner, along z, the line starts.
    /// </summary>
    public const float LeadDistance = 1.2f;
    /// <summary>
    /// Scale of the hilt and blade displays. The blade's height and the merge's scaleFactor and
    /// minScale are computed from it, so a change here carries through to them.
    /// </summary>
    public const float DisplayScale = 2.2f;

    // Copies parked ahead: a gate bursts for each mold of a line in quick turns, a hazard for each it knocks off.
    private const int GateBurstCopies = 12, HazardBurstCopies = 6, PopupCopies = 8;

    // A popup sums what changes hands at one spot: a gate paying a line of many molds, one after another.
    private const int PopupSums = 64;

    /// <summary>Builds a checked level file (see <see cref="LevelSceneBuilder"/>) as a forge level.</summary>
    public static ForgeLevel Build(Engine engine, LevelFile level, ForgeLevelOptions? options = null)
    {
        options ??= new ForgeLevelOptions();
        // The context creates its shared templates as it is constructed, so one context must serve
        // the whole level; a second one would bring templates of its own.
        var context = new BuildContext(engine, level, options);
        ForgeLevel built;
        // The scene has to be complete before the effects are warmed: a hazard's burst enters the
        // context's dictionary only when BuildObstacle asks for it, so warming first would find
        // that dictionary empty.
        using (engine.Construct()) built = BuildScene(context, engine, level, options);
        // Woken outside the build, so that each copy is made ready now and only parked.
        context.WarmEffects();
        return built;
    }

    /// <summary>
    /// Creates the scene's objects and wires them to each other. Most sit under Track; the cameras,
    /// the stack, the lighting and the helpers stand at the root.
    /// </summary>
    private static ForgeLevel BuildScene(BuildContext context, Engine engine, LevelFile level, ForgeLevelOptions options)
    {
        context.Theme.ApplyTo(engine.CreateObject("World Lighting").AddComponent<SceneLighting>());

        // Created early but filled in only at the end, as the runner, the stack and the molds it
        // needs don't exist yet. It stays null when autoplay is off.
        var autopilot = options.Autoplay ? engine.CreateObject("Autopilot").AddComponent<ForgeAutopilot>() : null;
        if (options.StartOnTap) engine.CreateObject("Starter").AddComponent<ForgeStarter>();

        var track = engine.CreateObject("Track").Transform;
        BuildRoad(context, track);
        var runner = BuildRunner(context, track, out var lead, out var gear);
        var mergePoint = engine.CreateObject("Merge Point", track);
        // The point the ending and choosing cameras aim at: over the road's middle line, at the
        // same z as the hilt and blade displays.
        mergePoint.Transform.LocalPosition = new Vector3(0f, 3.5f, context.DisplayZ);
        var cameras = BuildCameras(context, runner.Transform, mergePoint.Transform);
        var stack = BuildStack(context, lead, gear);
        // ToList matters here, because Select is lazy: without it no mold would be built until
        // something read the list, and each further reading would build another set. The tools
        // below rely on the same thing.
        var molds = level.Molds.Select(m => BuildMold(context, track, m)).ToList();
        var tools = level.Tools.Select(t => BuildTool(context, track, t)).ToList();
        foreach (var p in level.Pours) BuildPour(context, track, p);
        foreach (var o in level.Obstacles) BuildObstacle(context, track, o);
        foreach (var s in level.Spinners) BuildSpinner(context, track, s);
        foreach (var s in level.Scenery) BuildScenery(context, track, s);
        // The two displays come back along with the gates because the merge controller made next
        // works on those same objects.
        var (speedGate, damageGate, hiltDisplay, bladeDisplay) = BuildEndGates(context, track);
        var merge = BuildChoosingArea(context, track, hiltDisplay, bladeDisplay);
        BuildFog(context, track);
        // ToArray runs the builder at once, one object per entry and in the file's order; a level
        // without end objects gets an empty array.
        merge.endObjects = level.EndObjects.Select(e => BuildEndObject(context, track, e)).ToArray();

        // The autopilot receives the same runner, stack and mold list that the returned ForgeLevel
        // exposes, not copies.
        if (autopilot is not null)
        {
            autopilot.Guide = level.Guide;
            autopilot.Runner = runner;
            autopilot.TapToStart = options.StartOnTap;
            autopilot.Player = options.Player;
            autopilot.Level = level;
            autopilot.Stack = stack;
            autopilot.Molds = molds;
        }
        // CarChangers isn't set here, so it keeps its empty default.
        return new ForgeLevel
        {
            File = level,
            Runner = runner,
            Stack = stack,
            SpeedGate = speedGate,
            DamageGate = damageGate,
            Merge = merge,
            Cameras = cameras,
            Tools = tools,
            Molds = molds,
        };
    }

    /// <summary>
    /// What the helpers share during one build. Its templates are made once and passed by
    /// reference, so objects using the same effect also use the same template.
    /// </summary>
    private sealed class BuildContext(Engine engine, LevelFile level, ForgeLevelOptions options)
    {
        public Engine Engine { get; } = engine;
        public LevelFile Level { get; } = level;
        public ForgeLevelOptions Options { get; } = options;
        public Template MoneyPopup { get; } = ForgeEffects.MoneyPopupTemplate();
        // One of each burst for the whole level, so every gate and hazard draws on one pool of copies.
        public Template PressDust { get; } = ForgeEffects.Burst("Press Dust", Pressed, 18, 3f);
        public Template Sparks { get; } = ForgeEffects.Burst("Sparks", Gold, 24, 5f);
        public Template Shine { get; } = ForgeEffects.Burst("Shine", Silver, 10, 2f);
        public Template PaintChips { get; } = ForgeEffects.Burst("Paint Chips", StripeRed, 16, 4f);
        public Template MergeFlash { get; } = ForgeEffects.MergeFlash();
        private readonly Dictionary<ObstacleLook, Template> _hazardBursts = new();

        /// <summary>
        /// Returns the burst for a hazard's look, creating it on the first request and storing it.
        /// Two hazards with the same look therefore share one template, and a look that no hazard
        /// uses is never created or warmed.
        /// </summary>
        public Template HazardBurst(ObstacleLook look)
        {
            if (!_hazardBursts.TryGetValue(look, out var burst)) _hazardBursts[look] = burst = look.Burst();
            return burst;
        }

        /// <summary>
        /// Parks ready copies of the level's popups and bursts: as many as can show at once when a whole line of
        /// molds passes a gate (each lives a second and a half), so play never builds one.
        /// </summary>
        public void WarmEffects()
        {
            var pools = Engine.Pools;
            // The popup template is shared by the stack, the molds and the tools, so these copies
            // serve them together.
            pools.Warm(MoneyPopup, PopupCopies);
            // Each of the three gate bursts gets its own 12 copies, 36 in total.
            foreach (var burst in (Template[])[PressDust, Sparks, Shine]) pools.Warm(burst, GateBurstCopies);
            // Paint chips are warmed apart from the dictionary because spinners use this template
            // directly instead of asking HazardBurst for one.
            pools.Warm(PaintChips, HazardBurstCopies);
            foreach (var burst in _hazardBursts.Values) pools.Warm(burst, HazardBurstCopies);
            pools.Warm(MergeFlash, 1);
            // Popup texts are prepared for up to 64 sums of the current in-game money value; with
            // no Database instance that value falls back to 0.
            MoneyTallies.PrepareTexts(Database.Instance?.GetGamePlayData().MoneyInGame ?? 0, PopupSums);
        }
        /// <summary>
        /// One tally object for the level, given to the stack, to each mold and to each tool gate,
        /// so that payments from these different sources can be summed in one place.
        /// </summary>
        public MoneyTallies MoneyTallies { get; } = new();
        public WorldTheme Theme { get; } = WorldThemes.Named(level.Theme);
        /// <summary>
        /// Read from the level each time, so GateEnd and DisplayZ follow the end gates' own figures
        /// and nothing is cached here.
        /// </summary>
        public float GateEnd => Level.EndGates.End;
        public float DisplayZ => Level.EndGates.DisplayZ;
    }

    /// <summary>
    /// Lays the road with its surface at y = 0: the slab is 0.5 thick and centred at -0.25. The
    /// other helpers place their objects against that zero height.
    /// </summary>
    private static void BuildRoad(BuildContext c, Transform track)
    {
        var t = c.Level.Track;
        // The road starts 20 behind the runner's starting point and ends 16 past the gates. With
        // GateEnd at 184 it runs from -20 to 200, which gives a length of 220 centred on z = 90.
        float start = -20f, end = c.GateEnd + 16f;
        float width = t.HalfWidth * 2f;
        Part(c.Engine, track, "Road", MeshShape.Cube, new Vector3(0f, -0.25f, (start + end) / 2f), new Vector3(width, 0.5f, end - start), c.Theme.Road);
        // An edge is 0.4 wide and centred 0.2 outside the road, so its inner face meets the road's
        // side without overlap. Its top reaches 0.25, forming a low kerb.
        Part(c.Engine, track, "Edge L", MeshShape.Cube, new Vector3(-t.HalfWidth - 0.2f, -0.1f, (start + end) / 2f), new Vector3(0.4f, 0.7f, end - start), c.Theme.RoadEdge);
        Part(c.Engine, track, "Edge R", MeshShape.Cube, new Vector3(t.HalfWidth + 0.2f, -0.1f, (start + end) / 2f), new Vector3(0.4f, 0.7f, end - start), c.Theme.RoadEdge);
        // Darker tiles every other stretch, so the speed reads even where nothing stands.
        for (float z = start; z < end; z += 16f)
            Part(c.Engine, track, "Tile", MeshShape.Cube, new Vector3(0f, 0.005f, z + 4f), new Vector3(width, 0.01f, 8f), c.Theme.RoadTile);
    }

    /// <summary>
    /// Builds the runner and hands out two of its children: lead, the object the line starts from,
    /// and gear, the animator the stack drives. Both move with the runner because they hang under
    /// it.
    /// </summary>
    private static PlayerMovementController BuildRunner(BuildContext c, Transform track, out GameObject lead, out Animator gear)
    {
        var obj = c.Engine.CreateObject("Runner", track);
        obj.Tag = ForgeTags.Player;
        obj.Transform.LocalPosition = new Vector3(0f, RunnerHeight, 0f);
        ForgeModels.Runner(c.Engine, obj.Transform);
        ForgeAnimations.Runner(obj);
        TriggerBox(obj, new Vector3(0.9f, 1.6f, 0.9f));
        var movement = obj.AddComponent<PlayerMovementController>();
        // The sideways limit comes from the track's Bounds, a separate value from the HalfWidth
        // that sizes the road; changing one doesn't move the other.
        movement.bounds = c.Level.Track.Bounds;
        movement.clampDelta = c.Level.Runner.ClampDelta;
        obj.AddComponent<PlatformEndingDetector>();

        lead = c.Engine.CreateObject("Line Start", obj.Transform);
        // The offset is local to the runner: 0.3 - 0.5 = -0.2, which puts the line's start at mold
        // height, 0.3, in the world.
        lead.Transform.LocalPosition = new Vector3(0f, MoldHeight - RunnerHeight, LeadDistance);
        gear = ForgeEffects.GearDisplay(c.Engine, obj.Transform).GetComponent<Animator>()!;
        return movement;
    }

    /// <summary>
    /// Builds the controller of the carried line. It stands at the scene's root, and reaches the
    /// runner only through the lead object and the gear animator.
    /// </summary>
    private static StackController BuildStack(BuildContext c, GameObject lead, Animator gear)
    {
        var obj = c.Engine.CreateObject("Stack");
        var stack = obj.AddComponent<StackController>();
        // The lead is the list's first entry before any mold is collected, so the list starts with
        // one element and index 0 isn't a mold. Code that counts molds has to allow for it.
        stack.collectedObjects.Add(lead);
        stack.lerpMultiplier = c.Level.Runner.LerpMultiplier;
        stack.moneyVFX = c.MoneyPopup;
        stack.MoneyTallies = c.MoneyTallies;
        stack.gearBoxAnimator = gear;
        return stack;
    }

    /// <summary>
    /// Builds one mold waiting on the road. The root carries the tag, the trigger and the scripts,
    /// while the stage models hang under a separate visual child that is named by the animations'
    /// own constant.
    /// </summary>
    private static CollectableTypeController BuildMold(BuildContext c, Transform track, LevelMold m)
    {
        var obj = c.Engine.CreateObject("Mold", track);
        obj.Tag = ForgeTags.Collectable;
        obj.Transform.LocalPosition = new Vector3(m.X, MoldHeight, m.Z);
        var visual = c.Engine.CreateObject(ForgeAnimations.MoldVisual, obj.Transform);
        var stages = ForgeModels.MoldStages(c.Engine, visual.Transform);
        TriggerBox(obj, new Vector3(1.1f, 1.2f, 2.1f));
        ForgeAnimations.Mold(obj);
        var detector = obj.AddComponent<CollectableDetector>();
        detector.moneyVFX = c.MoneyPopup;
        detector.MoneyTallies = c.MoneyTallies;
        var type = obj.AddComponent<CollectableTypeController>();
        // Parse is case-sensitive and throws on a name that moldType lacks, so a level made in
        // code must spell its stages exactly as the enum does.
        type.currentMoldType = Enum.Parse<moldType>(m.Stage);
        type.moldObjects = stages;
        return type;
    }

    /// <summary>
    /// Builds a tool gate: two posts and a beam, the tool head, a hidden sign with its two marks,
    /// and the controller that ties them together. The root stands at road level in the middle of
    /// the opening.
    /// </summary>
    private static ToolController BuildTool(BuildContext c, Transform track, LevelTool t)
    {
        // Throws for a kind that toolTypes lacks. The parsed value selects the head and its
        // animation, while the colour is looked up by the text itself.
        var kind = Enum.Parse<toolTypes>(t.Kind);
        var colour = ToolColor(t.Kind);
        var obj = c.Engine.CreateObject($"Tool {t.Kind}", track);
        obj.Transform.LocalPosition = new Vector3(t.X, 0f, t.Z);
        // Posts stand centred on the ends of the opening, and the beam is 0.3 longer to reach
        // their outer faces. A width of 4 puts the posts at -2 and 2 and makes the beam 4.3 long,
        // ending at 2.15 on either side.
        float half = t.Width / 2f;
        Part(c.Engine, obj.Transform, "Post L", MeshShape.Cube, new Vector3(-half, 1.6f, 0f), new Vector3(0.3f, 3.2f, 0.4f), colour, shadow: true);
        Part(c.Engine, obj.Transform, "Post R", MeshShape.Cube, new Vector3(half, 1.6f, 0f), new Vector3(0.3f, 3.2f, 0.4f), colour, shadow: true);
        Part(c.Engine, obj.Transform, "Beam", MeshShape.Cube, new Vector3(0f, 3.3f, 0f), new Vector3(t.Width + 0.3f, 0.4f, 0.5f), colour);
        var tool = ForgeModels.ToolHead(c.Engine, obj.Transform, kind, t.Width, colour);
        TriggerBox(obj, new Vector3(t.Width, 3f, 0.8f));

        var sign = c.Engine.CreateObject("Sign", obj.Transform);
        sign.Transform.LocalPosition = new Vector3(0f, 4.4f, 0f);
        Part(c.Engine, sign.Transform, "Board", MeshShape.Cube, Vector3.Zero, new Vector3(1.3f, 1.3f, 0.1f), SignBoard);
        // The scale applies to the board and to both marks, as they are children of the sign; the
        // 1.3 board ends up 1.69 across.
        sign.Transform.LocalScale = new Vector3(1.3f);
        var check = ForgeModels.CheckMark(c.Engine, sign.Transform);
        var cross = ForgeModels.CrossMark(c.Engine, sign.Transform);
        ForgeAnimations.Sign(sign);
        // Hidden only after its marks and animations are in place. The controller holds a direct
        // reference, so it can still reach the sign while it is inactive.
        sign.SetActive(false);

        var vfxTarget = c.Engine.CreateObject("Effects Point", obj.Transform);
        vfxTarget.Transform.LocalPosition = new Vector3(0f, 1.2f, 0f);
        ForgeAnimations.Gate(obj);
        var controller = obj.AddComponent<ToolController>();
        controller.currentReformerType = kind;
        controller.moneyVFX = c.MoneyPopup;
        controller.MoneyTallies = c.MoneyTallies;
        controller.pressingParticle = c.PressDust;
        controller.formingParticle = c.Sparks;
        controller.formingVfx = c.Shine;
        controller.vfxTarget = vfxTarget;
        controller.sign = sign;
        controller.checkMark = check;
        controller.crossMark = cross;
        // The animator belongs to the tool head, not to the gate's root, which got its own
        // animation above.
        controller.toolAnimator = ForgeAnimations.Tool(tool, kind);
        return controller;
    }

    /// <summary>
    /// A pour: a tilted pot in its tool's colour hanging beside the lane, its stream falling beside the line
    /// and stopping in a funnel above head height, so it never stands on the road like a hazard and never
    /// covers the runner or the next gate's sign.
    /// </summary>
    private static void BuildPour(BuildContext c, Transform track, LevelPour p)
    {
        // Any kind other than "water" is built as lava; no error is raised for an unknown name.
        bool water = p.Kind == "water";
        var colour = water ? Water : Lava;
        var potColour = ToolColor(water ? "cooling" : "molding");
        var obj = c.Engine.CreateObject($"Pour {p.Kind}", track);
        obj.Transform.LocalPosition = new Vector3(p.X, 0f, p.Z);
        var rig = c.Engine.CreateObject("Pour Rig", obj.Transform);
        // The rig goes to the outer side of its lane, and a pour at x = 0 counts as right. At x =
        // -2 the side is -1, so the stream falls at -2 - 1.2 = -3.2. The pot's offset and tilt are
        // mirrored by the same sign.
        float side = p.X < 0f ? -1f : 1f;
        rig.Transform.LocalPosition = new Vector3(side * PourOffset, 0f, 0f);
        var pot = c.Engine.CreateObject("Pot", rig.Transform);
        pot.Transform.LocalPosition = new Vector3(side * 0.35f, 6.25f, 0f);
        pot.Transform.LocalRotation = Angles.Euler(0f, 0f, -side * 35f);
        Part(c.Engine, pot.Transform, "Bowl", MeshShape.Cylinder, Vector3.Zero, new Vector3(1.2f, 0.7f, 1.2f), potColour);
        Part(c.Engine, pot.Transform, "Rim", MeshShape.Cylinder, new Vector3(0f, 0.38f, 0f), new Vector3(1.35f, 0.12f, 1.35f), SignBoard);
        if (water) Part(c.Engine, pot.Transform, "Fill", MeshShape.Cylinder, new Vector3(0f, 0.3f, 0f), new Vector3(1.0f, 0.1f, 1.0f), colour);
        else GlowPart(c.Engine, pot.Transform, "Fill", MeshShape.Cylinder, new Vector3(0f, 0.3f, 0f), new Vector3(1.0f, 0.1f, 1.0f), colour, LavaGlow, lit: true);
        Part(c.Engine, rig.Transform, "Chain", MeshShape.Cube, new Vector3(side * 0.35f, 8.4f, 0f), new Vector3(0.08f, 3.6f, 0.08f), MoldGroove);
        Part(c.Engine, rig.Transform, "Funnel", MeshShape.Cylinder, new Vector3(0f, PourBottom + 0.1f, 0f), new Vector3(0.75f, 0.25f, 0.75f), potColour);

        // The trigger grows the stream from its origin: lava's stays at the pot's lip and hangs down to the
        // funnel; water's slides down from the pot to WaterStreamEnd as it grows, reaching both lip and funnel.
        var stream = c.Engine.CreateObject("Stream", rig.Transform);
        stream.Transform.LocalPosition = new Vector3(0f, water ? 6f : LavaStreamTop, 0f);
        // The stream starts almost flat, at 0.02 of its height. The flow below is therefore sized
        // for a y scale of 1, which is when it reaches both lip and funnel.
        stream.Transform.LocalScale = new Vector3(1f, 0.02f, 1f);
        // Distances from the stream's final origin up to the lip and down to the funnel. Water:
        // 5.8 - 3.2 = 2.6 up and 3.2 - 2.5 = 0.7 down, so the flow is 3.3 tall and centred 0.95
        // above the origin. Lava: 0 up and 3.3 down, centred 1.65 below. Both span 2.5 to 5.8 in
        // the end.
        float top = water ? PourLip - WaterStreamEnd : 0f;
        float bottom = (water ? WaterStreamEnd : LavaStreamTop) - PourBottom;
        var flowAt = new Vector3(0f, (top - bottom) / 2f, 0f);
        var flowSize = new Vector3(water ? 0.26f : 0.24f, top + bottom, water ? 0.26f : 0.24f);
        if (water) Part(c.Engine, stream.Transform, "Flow", MeshShape.Cylinder, flowAt, flowSize, colour.WithAlpha(0.8f));
        else GlowPart(c.Engine, stream.Transform, "Flow", MeshShape.Cylinder, flowAt, flowSize, colour, LavaGlow, lit: true);
        stream.SetActive(false);
        // The trigger sits on the lane's own object, not on the shifted rig, so it is the lane
        // that sets off the pour and not the spot where the stream falls.
        TriggerBox(obj, new Vector3(p.Width, 3f, 1f));
        var pour = obj.AddComponent<LavaTrigger>();
        pour.lava = stream;
        pour.isWater = water;
    }

    /// <summary>How far beside its lane's centre a pour's stream falls: clear of the runner and of a gate sign's marks.</summary>
    public const float PourOffset = 1.2f;

    /// <summary>The height a pour's stream stops at, above the tallest runner's head.</summary>
    public const float PourBottom = 2.5f;

    /// <summary>Where the stream leaves the tilted pot.</summary>
    private const float PourLip = 5.8f;

    /// <summary>Lava's stream hangs from the pot's lip.</summary>
    private const float LavaStreamTop = PourLip;

    /// <summary>The height a water stream's origin slides down to as it starts.</summary>
    private const float WaterStreamEnd = 3.2f;

    /// <summary>
    /// Builds a standing hazard. The catalog's kind decides its footprint and what it strikes as,
    /// while the look found for that kind supplies the name, the model and the burst.
    /// </summary>
    private static void BuildObstacle(BuildContext c, Transform track, LevelObstacle o)
    {
        // The checker lets only named kinds through; a level made in code without one stands a cylinder.
        var kind = ObstacleCatalog.Named(o.Kind) ?? ObstacleCatalog.Cylinder;
        var look = ObstacleLooks.For(kind);
        var obj = c.Engine.CreateObject(look.ObjectName, track);
        obj.Transform.LocalPosition = new Vector3(o.X, 0f, o.Z);
        look.Model(c.Engine, obj.Transform, o.Width);
        // The footprint is worked out by the kind from the level's width, so the trigger's depth
        // can differ between kinds of the same width.
        var (across, along) = kind.Body(o.Width);
        TriggerBox(obj, new Vector3(across, 2.4f, along));
        var obstacle = obj.AddComponent<Obstacle>();
        obstacle.obstacleType = kind.Strikes;
        // This request also registers the look's burst for warming after the build.
        obstacle.vfxParticle = c.HazardBurst(look);
    }

    /// <summary>
    /// Builds a hub with a turning arm. The trigger and the Obstacle are on the arm, a child of the
    /// hub that carries Spinner, so they go round with the hub; on the hub itself they would not
    /// mark the arm's reach.
    /// </summary>
    private static void BuildSpinner(BuildContext c, Transform track, LevelSpinner s)
    {
        var hub = c.Engine.CreateObject("Spinner", track);
        hub.Transform.LocalPosition = new Vector3(s.X, 0f, s.Z);
        Part(c.Engine, hub.Transform, "Hub", MeshShape.Cylinder, new Vector3(0f, 0.7f, 0f), new Vector3(0.8f, 1.4f, 0.8f), SpinnerHub, shadow: true);
        var arm = c.Engine.CreateObject("Arm", hub.Transform);
        arm.Transform.LocalPosition = new Vector3(0f, 0.9f, 0f);
        ForgeModels.SpinnerArm(c.Engine, arm.Transform, s.ArmLength);
        // ArmLength is measured from the hub to one tip, so the trigger is twice as long: 2 gives
        // 4 across.
        TriggerBox(arm, new Vector3(s.ArmLength * 2f, 1.4f, 0.6f));
        var obstacle = arm.AddComponent<Obstacle>();
        obstacle.obstacleType = obstacleTypes.cylinder;
        obstacle.vfxParticle = c.PaintChips;
        hub.AddComponent<Spinner>().Speed = s.Speed;
    }

    /// <summary>
    /// Builds a group of scenery and a separate trigger across the full road at HideAtZ. The
    /// trigger gets the list of pieces, and stands outside their group so that it isn't one of
    /// them.
    /// </summary>
    private static void BuildScenery(BuildContext c, Transform track, LevelScenery s)
    {
        var group = c.Engine.CreateObject("Scenery", track);
        var pieces = new List<GameObject>();
        foreach (var piece in s.Pieces) pieces.Add(ThemeScenery.Piece(c.Engine, group.Transform, piece, c.Theme));
        var trigger = c.Engine.CreateObject("Hide Behind", track);
        trigger.Transform.LocalPosition = new Vector3(0f, 1f, s.HideAtZ);
        TriggerBox(trigger, new Vector3(c.Level.Track.HalfWidth * 2f, 3f, 1f));
        trigger.AddComponent<DestroyBehindPlayer>().childs = pieces;
    }

    /// <summary>
    /// Builds the two box rows side by side at the same z, and the hilt and blade that wait beyond
    /// them. Returns both controllers and both displays, the latter for the merge controller.
    /// </summary>
    private static (SpeedGateController, DamageGateController, GameObject, GameObject) BuildEndGates(BuildContext c, Transform track)
    {
        var g = c.Level.EndGates;
        // Each row is as wide as the distance between the gates' centres, so the rows meet midway.
        // With gates at -2 and 2 the width is 4, and Boxes takes off 0.15 to leave a narrow gap.
        float width = MathF.Abs(g.DamageX - g.SpeedX);

        var speedObj = c.Engine.CreateObject("Speed Gate", track);
        speedObj.Transform.LocalPosition = new Vector3(g.SpeedX, 0f, g.Z);
        var speed = speedObj.AddComponent<SpeedGateController>();
        speed.hiltBoxes = Boxes(c, speedObj.Transform, ForgeTags.SpeedCube, width, SpeedBox, SpeedGlow);

        var damageObj = c.Engine.CreateObject("Damage Gate", track);
        damageObj.Transform.LocalPosition = new Vector3(g.DamageX, 0f, g.Z);
        var damage = damageObj.AddComponent<DamageGateController>();
        damage.bladeBoxes = Boxes(c, damageObj.Transform, ForgeTags.DamageCube, width, DamageBox, DamageGlow);

        // The hilt and the blade stand beyond their gates, upright (local z points up), ready to slide together.
        var upright = Angles.Euler(-90f, 0f, 0f);
        var hiltDisplay = c.Engine.CreateObject("Hilt", track);
        hiltDisplay.Transform.LocalPosition = new Vector3(g.SpeedX, 1.3f, c.DisplayZ);
        hiltDisplay.Transform.LocalRotation = upright;
        hiltDisplay.Transform.LocalScale = new Vector3(DisplayScale);
        for (int i = 0; i < g.Hilts.Count; i++) speed.hilts.Add(ForgeModels.Hilt(c.Engine, hiltDisplay.Transform, i));
        // Reward models continue the numbering after the ordinary hilts: with 3 hilts the first
        // reward is model 3. The joined text list keeps the same order, so its entry 3 names that
        // reward. The blades follow the same rule.
        for (int i = 0; i < g.HiltRewards.Count; i++) speed.hiltRewards.Add(ForgeModels.Hilt(c.Engine, hiltDisplay.Transform, g.Hilts.Count + i));
        speed.hiltTexts = g.Hilts.Concat(g.HiltRewards).ToList();
        // The label call returns an inner object; the field takes its parent, so that switching it
        // hides or shows the whole label.
        speed.hiltText = ForgeLabels.WorldLabel(c.Engine, track, "Hilt Name", new Vector3(g.SpeedX, 8.6f, c.DisplayZ), "", SpeedGlow, 0.8f).Transform.Parent!.GameObject;

        var bladeDisplay = c.Engine.CreateObject("Sword", track);
        // The blade is raised 1.2 display units above the hilt's 1.3: 1.3 + 1.2 * 2.2 = 3.94.
        // Keeping the scale in the sum holds the two in proportion if DisplayScale changes.
        bladeDisplay.Transform.LocalPosition = new Vector3(g.DamageX, 1.3f + 1.2f * DisplayScale, c.DisplayZ);
        bladeDisplay.Transform.LocalRotation = upright;
        bladeDisplay.Transform.LocalScale = new Vector3(DisplayScale);
        for (int i = 0; i < g.Blades.Count; i++) damage.blades.Add(ForgeModels.Blade(c.Engine, bladeDisplay.Transform, i));
        for (int i = 0; i < g.BladeRewards.Count; i++) damage.bladeRewards.Add(ForgeModels.Blade(c.Engine, bladeDisplay.Transform, g.Blades.Count + i));
        damage.bladeTexts = g.Blades.Concat(g.BladeRewards).ToList();
        damage.bladeText = ForgeLabels.WorldLabel(c.Engine, track, "Blade Name", new Vector3(g.DamageX, 8.6f, c.DisplayZ), "", DamageGlow, 0.8f).Transform.Parent!.GameObject;
        // Without the sword ending, the displays and labels are still built and wired, only
        // switched off, so the gates and the merge controller hold real references either way.
        if (!c.Options.SwordEnding)
        {
            hiltDisplay.SetActive(false);
            bladeDisplay.SetActive(false);
            speed.hiltText?.SetActive(false);
            damage.bladeText?.SetActive(false);
        }
        return (speed, damage, hiltDisplay, bladeDisplay);
    }

    /// <summary>
    /// Builds one gate's row of boxes from the near end to the far one, tagged for its gate, and
    /// returns them in that order. A count of zero gives an empty list.
    /// </summary>
    private static List<GameObject> Boxes(BuildContext c, Transform gate, string tag, float width, Color colour, Color glow)
    {
        var g = c.Level.EndGates;
        var boxes = new List<GameObject>(g.Boxes);
        for (int k = 0; k < g.Boxes; k++)
        {
            // Boxes rise like steps: 0.5 for the first, 0.72 for the second, 1.6 for k = 5.
            // Placing each at half its height keeps its foot on the road, and k + 0.5 centres it
            // in its slot: with a depth of 2, at z = 1, 3, 5.
            float height = 0.5f + 0.22f * k;
            var box = ForgeLook.GlowPart(c.Engine, gate, $"Box {k}", MeshShape.Cube,
                new Vector3(0f, height / 2f, g.BoxDepth * (k + 0.5f)), new Vector3(width - 0.15f, height, g.BoxDepth - 0.15f), colour, glow, lit: false);
            box.Tag = tag;
            TriggerBox(box, new Vector3(width - 0.15f, 2.4f, g.BoxDepth - 0.15f));
            ForgeLabels.WorldLabel(c.Engine, box.Transform, "Label", new Vector3(0f, height / 2f + 0.6f, -g.BoxDepth * 0.3f), "", Color.White, 0.8f, width);
            boxes.Add(box);
        }
        return boxes;
    }

    /// <summary>
    /// Builds the zone before the end gates together with the merge controller, and gives that
    /// controller the displays made by BuildEndGates.
    /// </summary>
    private static MergeController BuildChoosingArea(BuildContext c, Transform track, GameObject hilt, GameObject sword)
    {
        var area = c.Level.ChoosingArea;
        var obj = c.Engine.CreateObject("Choosing Area", track);
        // The file's Z is the near edge, and the object goes to the middle of the depth: Z = 100
        // with a depth of 10 puts it at 105, so the trigger covers 100 to 110.
        obj.Transform.LocalPosition = new Vector3(0f, 1f, area.Z + area.Depth / 2f);
        TriggerBox(obj, new Vector3(c.Level.Track.HalfWidth * 2f, 3f, area.Depth));
        var merge = obj.AddComponent<MergeController>();
        merge.hilt = hilt;
        merge.sword = sword;
        // The sword and its parent are the same object here, so moving or scaling one does the
        // same to the other.
        merge.swordParent = sword;
        merge.mergeParticle = c.MergeFlash;
        // Both values are in the display's own scale: the factor comes to 0.22, and the minimum of
        // 2.2 is the scale the displays already start with.
        merge.scaleFactor = 0.1f * DisplayScale;
        merge.minScale = DisplayScale;
        // The hint is made only for the sword ending; otherwise the field is left as it was.
        if (c.Options.SwordEnding) merge.forgeYourSwordText = ForgeEffects.ForgeYourSwordHint(c.Engine);
        return merge;
    }

    /// <summary>
    /// Puts an upright sheet of fog 1.5 beyond the end gates, 5 wider than the road on either side.
    /// The turn about x makes the plane's z size, 9, its height, so centred at 4 it runs from -0.5
    /// to 8.5 and leaves no gap at the road.
    /// </summary>
    private static void BuildFog(BuildContext c, Transform track)
    {
        var fog = c.Engine.CreateObject("Fog", track);
        fog.Transform.LocalPosition = new Vector3(0f, 4f, c.GateEnd + 1.5f);
        fog.Transform.LocalRotation = Angles.Euler(-90f, 0f, 0f);
        var renderer = fog.AddComponent<MeshRenderer>();
        renderer.Shape = MeshShape.Plane;
        renderer.Size = new Vector3(c.Level.Track.HalfWidth * 2f + 10f, 1f, 9f);
        renderer.Color = c.Theme.Fog.WithAlpha(0.92f);
        renderer.CastsShadow = false;
        renderer.Material.SetFloat(FogController.IntensityProperty, 1f);
        fog.AddComponent<FogController>();
    }

    /// <summary>
    /// Places an end object relative to the displays' z and tags it, in one place for every kind
    /// the model code builds.
    /// </summary>
    private static GameObject BuildEndObject(BuildContext c, Transform track, LevelEndObject e)
    {
        var obj = ForgeModels.EndObject(c.Engine, track, e, c.DisplayZ);
        obj.Tag = ForgeTags.EndObject;
        return obj;
    }

    /// <summary>
    /// Creates the real camera and five virtual ones, then gives the latter to the CamHolder. The
    /// start and gameplay views are left active; the choosing, fight and ending views are switched
    /// off until needed.
    /// </summary>
    private static CamHolder BuildCameras(BuildContext c, Transform runner, Transform mergePoint)
    {
        var main = c.Engine.CreateObject("Main Camera");
        main.Tag = "MainCamera";
        var camera = main.AddComponent<Camera>();
        camera.FieldOfView = 60f;
        camera.FarClip = 400f;
        main.AddComponent<FixMobileDepth>();
        main.AddComponent<CameraBrain>();

        // Makes a view that follows and looks at the runner. Those are only starting values: the
        // ending and choosing views overwrite some of them below, so the order of calls matters.
        VirtualCamera View(string name, Vector3 offset, Vector3 lookAhead, float fov, bool shake)
        {
            var obj = c.Engine.CreateObject(name);
            var view = obj.AddComponent<VirtualCamera>();
            view.Follow = runner;
            view.LookAt = runner;
            view.FollowOffset = offset;
            view.LookAtOffset = lookAhead;
            view.FieldOfView = fov;
            view.FollowDamping = new Vector3(0.35f, 0.2f, 0f);
            view.NoisePositionAmplitude = new Vector3(0.06f, 0.06f, 0.03f);
            if (shake) obj.AddComponent<CameraShake>();
            return view;
        }

        var start = View("Start Camera", new Vector3(2.5f, 3.5f, 7f), new Vector3(0f, 1f, 0f), 55f, shake: false);
        var gameplay = View("Gameplay Camera", new Vector3(0f, 10.5f, -9.5f), new Vector3(0f, 0f, 13f), 60f, shake: true);
        var choosing = View("Choosing Camera", new Vector3(0f, 13f, -11f), new Vector3(0f, 1f, 17f), 62f, shake: true);
        var fight = View("Fight Camera", new Vector3(6f, 5f, -6f), new Vector3(0f, 1f, 0f), 55f, shake: false);
        var ending = View("Ending Camera", c.Options.EndingViewOffset ?? new Vector3(0f, 5f, -21f), c.Options.EndingViewAim ?? new Vector3(0f, 1.5f, 0f), 55f, shake: true);
        // The ending view leaves the runner for the merge point, so its offset is measured from
        // there: the default puts it 21 before the displays and 5 above that point.
        ending.Follow = mergePoint;
        ending.LookAt = mergePoint;
        ending.FollowDamping = Vector3.Zero;
        ending.BlendIn = new CameraBlend(CameraBlendStyle.EaseInOut, 0.8f);
        // From the choosing area on, the view keeps the gates and the waiting hilt and blade in sight.
        choosing.LookAt = mergePoint;
        // Replaces the look-ahead passed to View, which was meant for a target on the runner. The
        // aim is now 6 before the merge point and 1.5 below it, at a height of 2, while the camera
        // itself still follows the runner.
        choosing.LookAtOffset = new Vector3(0f, -1.5f, -6f);
        choosing.BlendIn = new CameraBlend(CameraBlendStyle.EaseInOut, 1.2f);
        choosing.GameObject.SetActive(false);
        fight.GameObject.SetActive(false);
        ending.GameObject.SetActive(false);

        // The holder takes the views' objects, not their camera components, so a view is switched
        // by activating its object.
        var holder = c.Engine.CreateObject("Cameras").AddComponent<CamHolder>();
        holder.startCam = start.GameObject;
        holder.gameplayCam = gameplay.GameObject;
        holder.choosenCam = choosing.GameObject;
        holder.fightCam = fight.GameObject;
        holder.endingCam = ending.GameObject;
        holder.GameObject.AddComponent<ForgeEndingView>().Holder = holder;
        return holder;
    }
}
