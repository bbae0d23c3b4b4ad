using System.Numerics;
using ForgeRun.Platform;
using Raylib_cs;
using PlatformCamera = ForgeRun.Platform.Camera;
using PlatformColor = ForgeRun.Platform.Color;
using RayColor = Raylib_cs.Color;
using RayMaterial = Raylib_cs.Material;

namespace ForgeRun.Desktop.Rendering;

/// <summary>
/// Draws the world: every active mesh renderer through the main camera, lit by one light, inside the
/// letterboxed viewport, with a sky gradient behind them in what they leave uncovered. The scene stays in the game's left-handed frame; only the
/// projection is mirrored in x, so +x lands on the right of the picture (and front faces are culled,
/// because the mirror flips the triangle winding).
/// </summary>
internal sealed unsafe class SceneRenderer : IDisposable
{
    public static readonly PlatformColor SkyTop = SceneLighting.DefaultSkyTop;
    public static readonly PlatformColor SkyHorizon = SceneLighting.DefaultSkyHorizon;
    private static readonly SceneLighting DefaultLighting = new();

    private static readonly Vector3 DefaultCameraPosition = new(0f, 6f, -10f);
    private static readonly Vector3 DefaultCameraTarget = new(0f, 0.5f, 4f);

    private readonly LitShader _shader = new();
    private readonly VertexColourShader _untextured = new();
    private readonly List<MeshRenderer> _renderers = new();
    private readonly List<(float Distance, MeshRenderer Renderer)> _transparent = new();
    private readonly ShadowBlobs _shadows = new();
    // The see-through meshes have a batch of their own, so each batch finds its meshes where it left them last frame.
    private readonly MeshBatch _batch, _seeThroughBatch;
    private RayMaterial _material;
    private ViewFrustum _view;
    private float _pixelsPerUnit;
    private SceneLighting? _lighting;

    public SceneRenderer()
    {
        _material = Raylib.LoadMaterialDefault();
        _material.Shader = _shader.Shader;
        _batch = new MeshBatch(UnitMesh);
        _seeThroughBatch = new MeshBatch(UnitMesh);
    }

    /// <summary>
    /// Each shape's unit mesh at each cut; the round ones finer the larger they show (<see cref="LevelOfDetail"/>).
    /// A cube or a plane has one cut.
    /// </summary>
    private static Mesh UnitMesh(MeshShape shape, MeshDetail detail)
    {
        return (shape, detail) switch
        {
            (MeshShape.Sphere, MeshDetail.Full) => Raylib.GenMeshSphere(0.5f, 16, 24),
            (MeshShape.Sphere, MeshDetail.Medium) => Raylib.GenMeshSphere(0.5f, 10, 16),
            (MeshShape.Sphere, _) => Raylib.GenMeshSphere(0.5f, 6, 10),
            (MeshShape.Cylinder, MeshDetail.Full) => Raylib.GenMeshCylinder(0.5f, 1f, 24),
            (MeshShape.Cylinder, MeshDetail.Medium) => Raylib.GenMeshCylinder(0.5f, 1f, 16),
            (MeshShape.Cylinder, _) => Raylib.GenMeshCylinder(0.5f, 1f, 10),
            (MeshShape.Capsule, MeshDetail.Full) => CapsuleMesh.Generate(24, 8),
            (MeshShape.Capsule, MeshDetail.Medium) => CapsuleMesh.Generate(16, 5),
            (MeshShape.Capsule, _) => CapsuleMesh.Generate(10, 3),
            (MeshShape.Plane, _) => Raylib.GenMeshPlane(1f, 1f, 1, 1),
            _ => Raylib.GenMeshCube(1f, 1f, 1f),
        };
    }

    /// <summary>Fog starts and is fullest at these distances from the camera.</summary>
    public Vector2 FogRange { get; set; } = new(60f, 220f);

    /// <summary>The camera the last frame was drawn with, in game coordinates.</summary>
    public Camera3D LastCamera { get; private set; }

    /// <summary>
    /// Draws the world, with the world canvases of the frame's interface draw list among its meshes, into
    /// the viewport of the window, or of a texture of <paramref name="targetSize"/> being drawn into.
    /// </summary>
    public void Draw(Engine engine, GameViewport viewport, IReadOnlyList<CanvasDrawItem> canvasItems, (int Width, int Height)? targetSize = null)
    {
        var (targetWidth, targetHeight) = targetSize ?? (Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
        // The scene's own sky and light (its world's theme), or a clear day.
        if (_lighting is not { IsAlive: true, GameObject.ActiveInHierarchy: true }) _lighting = engine.FindObjectOfType<SceneLighting>();
        var lighting = _lighting ?? DefaultLighting;

        var main = PlatformCamera.MainOf(engine);
        var (camera, near, far) = ViewOf(main);
        LastCamera = camera;
        var lightDirection = Vector3.Normalize(lighting.LightDirection);
        var (light, ambient, fog) = (Rgb(lighting.Light), Rgb(lighting.Ambient), Rgb(lighting.Fog));
        _shader.SetScene(lightDirection, light, ambient, camera.Position, fog, FogRange);
        DrawListRecorder.Scene(camera.Position, fog, FogRange, lightDirection, light, ambient);

        DrawStats.Flush();
        GpuState.BeginMode3D(camera);
        GpuState.SetViewport(viewport.X, targetHeight - (viewport.Y + viewport.Height), viewport.Width, viewport.Height);
        Rlgl.SetMatrixProjection(Raymath.MatrixPerspective(camera.FovY * Angles.Deg2Rad, viewport.Width / (double)viewport.Height, near, far));
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.Scalef(-1f, 1f, 1f);
        Rlgl.MatrixMode(MatrixMode.ModelView);
        GpuState.SetCullFace(0);

        _pixelsPerUnit = viewport.Height / (2f * MathF.Tan(camera.FovY * Angles.Deg2Rad / 2f));
        _view = new ViewFrustum(camera.Position, camera.Target - camera.Position, camera.Up, camera.FovY,
            viewport.Width / (float)Math.Max(1, viewport.Height), far);
        // Room for every object's renderer twice over from the scene's first frame, taken again only once the
        // scene outgrows it: a list that doubles when more of the level comes into play would be garbage in the
        // middle of a run, and so would asking for twice the count again each time a car level adds a few objects.
        int objects = engine.Objects.Count;
        if (_renderers.Capacity < objects)
        {
            int room = objects * 2;
            _renderers.EnsureCapacity(room);
            _transparent.EnsureCapacity(room);
            _shadows.EnsureCapacity(room);
        }
        engine.CollectObjectsOfType(_renderers);
        DrawMeshes(engine, camera.Position);
        BeginUntextured();
        EffectRenderer.Draw(engine, camera, _renderers);
        EndUntextured();
        if (main is not null) CanvasRenderer.DrawWorld(engine, main, canvasItems);

        DrawStats.Flush();
        GpuState.EndMode3D();
        GpuState.SetCullFace(1);
        GpuState.SetViewport(0, 0, targetWidth, targetHeight);
    }

    private static Vector3 Rgb(PlatformColor c) => new(c.R, c.G, c.B);

    private void DrawMeshes(Engine engine, Vector3 eye)
    {
        _transparent.Clear();
        _shadows.Clear();
        foreach (var renderer in _renderers)
        {
            float opacity = MaterialLook.Opacity(renderer.Material);
            if (opacity <= 0f) continue;
            _shadows.Add(renderer);
            if (opacity < 1f) _transparent.Add((Vector3.DistanceSquared(eye, renderer.Transform.Position), renderer));
            else AddToBatch(_batch, renderer);
        }
        _batch.Draw(_material);
        DrawSky();

        BeginUntextured();
        _shadows.Draw(engine, _view);
        EndUntextured();

        // See-through meshes go last, far to near, so what is behind them is already there.
        _transparent.Sort(static (a, b) => b.Distance.CompareTo(a.Distance));
        foreach (var (_, renderer) in _transparent) AddToBatch(_seeThroughBatch, renderer);
        _seeThroughBatch.Draw(_material);
    }

    /// <summary>
    /// The sky gradient, from its top colour at the top of the view to the horizon colour at the bottom, on
    /// the far plane after the opaque meshes: under the depth test it fills only the pixels they left, where a
    /// sky drawn first under everything would be a whole layer of fill (four samples a pixel with antialiasing)
    /// that the road and the scenery then cover again. Drawn before the shadows and see-through meshes, which
    /// blend over it.
    /// </summary>
    private void DrawSky()
    {
        var lighting = _lighting ?? DefaultLighting;
        BeginUntextured();
        var projection = Rlgl.GetMatrixProjection();
        var modelView = Rlgl.GetMatrixModelview();
        // Straight in clip space: the quad is the viewport, at depth 1, where only the cleared depth lets it pass.
        Rlgl.SetMatrixProjection(Matrix4x4.Identity);
        Rlgl.SetMatrixModelView(Matrix4x4.Identity);
        GpuState.DisableCulling();
        GpuState.DisableDepthWrite();
        var top = ToRay(lighting.SkyTop);
        var horizon = ToRay(lighting.SkyHorizon);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(top.R, top.G, top.B, top.A);
        Rlgl.Vertex3f(-1f, 1f, 1f);
        Rlgl.Color4ub(horizon.R, horizon.G, horizon.B, horizon.A);
        Rlgl.Vertex3f(-1f, -1f, 1f);
        Rlgl.Vertex3f(1f, -1f, 1f);
        Rlgl.Color4ub(top.R, top.G, top.B, top.A);
        Rlgl.Vertex3f(1f, 1f, 1f);
        Rlgl.End();
        DrawStats.Flush();
        Rlgl.SetMatrixProjection(projection);
        Rlgl.SetMatrixModelView(modelView);
        GpuState.EnableDepthWrite();
        GpuState.EnableCulling();
        EndUntextured();
    }

    // The sky, the shadow blobs and the effects carry no texture: drawn without the default shader's texel fetch.
    private void BeginUntextured()
    {
        DrawStats.Flush();
        GpuState.BeginShader(_untextured.Shader);
    }

    private static void EndUntextured()
    {
        DrawStats.Flush();
        GpuState.EndShader();
    }

    private void AddToBatch(MeshBatch batch, MeshRenderer renderer)
    {
        Matrix4x4 world = WorldOf(renderer);
        var (centre, radius) = ViewFrustum.BoundsOf(world, renderer.Shape == MeshShape.Capsule ? 1f : 0.5f);
        if (!_view.MaySee(centre, radius)) return;
        var material = renderer.Material;
        var detail = LevelOfDetail.For(renderer.Shape, world, _view.Eye, _pixelsPerUnit);
        batch.Add(renderer, renderer.Shape, detail, world, ToRay(MaterialLook.SurfaceColor(material)), MaterialLook.GlowVector(material), _material);
    }

    /// <summary>
    /// Where a mesh is drawn: its size and offset in its object's frame, placed by the object's transform as
    /// drawn this frame (between its body's last two physics steps).
    /// </summary>
    private static Matrix4x4 WorldOf(MeshRenderer renderer) =>
        Matrix4x4.CreateScale(renderer.Size) * Matrix4x4.CreateTranslation(renderer.Offset) * renderer.Engine.DrawnLocalToWorld(renderer.Transform);

    private static (Camera3D Camera, float Near, float Far) ViewOf(PlatformCamera? main)
    {
        if (main is null)
            return (new Camera3D(DefaultCameraPosition, DefaultCameraTarget, Vector3.UnitY, 50f, CameraProjection.Perspective), 0.1f, 500f);
        var t = main.Transform;
        Vector3 position = t.Position;
        var camera = new Camera3D(position, position + t.Forward, t.Up, Math.Clamp(main.FieldOfView, 1f, 179f), CameraProjection.Perspective);
        float near = Math.Max(0.01f, main.NearClip);
        return (camera, near, Math.Max(near + 0.01f, main.FarClip));
    }

    public static RayColor ToRay(PlatformColor c) => new(ToByte(c.R), ToByte(c.G), ToByte(c.B), ToByte(c.A));

    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);

    public void Dispose()
    {
        _batch.Dispose();
        _seeThroughBatch.Dispose();
        Raylib.MemFree(_material.Maps);
        _shader.Dispose();
        _untextured.Dispose();
    }
}
