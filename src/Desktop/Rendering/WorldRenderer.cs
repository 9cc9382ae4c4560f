using System.Numerics;
using Hackline.Platform.Core;
using Hackline.Platform.Rendering;
using Raylib_cs;
using EngineCamera = Hackline.Platform.Rendering.Camera;
using EngineColor = Hackline.Platform.Math.Color;
using Mesh = Raylib_cs.Mesh;
using Material = Raylib_cs.Material;

namespace Hackline.Desktop.Rendering;

/// <summary>Draws the world through the main camera: shapes, generated meshes, lines and world
/// text, then any overlay (widgets, messages). Our world is left-handed and Raylib's is
/// right-handed, so everything is submitted mirrored along Z; that keeps the map reading as in
/// the editor (row 0 at the top, column 0 at the left, positive yaw clockwise on screen).</summary>
internal sealed unsafe class WorldRenderer : IFrameDrawer, IDisposable
{
    private static readonly Matrix4x4 Mirror = Matrix4x4.CreateScale(1f, 1f, -1f);
    private static readonly Color Bands = new(8, 9, 12, 255);
    private const double NearPlane = 0.05;
    private const double FarPlane = 1000.0;
    /// <summary>Boxes are drawn a thousandth larger: wall blocks side by side have corners that
    /// round differently through their own matrices, which left pinholes on the wall tops.</summary>
    private const float BoxSeal = 1.001f;

    private readonly Primitives _primitives = new();
    private readonly GpuMeshCache _meshes = new();
    private readonly Shader _shader;
    private Material _material;
    private readonly Shader _unlitShader;
    private Material _unlitMaterial;
    private readonly List<ShapeRenderer> _shapes = new();
    private readonly List<MeshRenderer> _meshRenderers = new();
    private readonly List<LineRenderer> _lines = new();
    private readonly List<TextRenderer> _texts = new();
    private readonly List<EngineCamera> _cameras = new();
    private readonly List<(Matrix4x4 M, Mesh Mesh, EngineColor Color, bool Unlit)> _transparent = new();
    private readonly Shader _instancedShader;
    private Material _instancedMaterial;
    private readonly Shader _instancedUnlitShader;
    private Material _instancedUnlitMaterial;
    private readonly Shader _instancedFlatShader;
    private Material _instancedFlatMaterial;
    private readonly ShadowUniforms _instancedFlatShadows;
    private readonly InstanceBatches _opaqueBatches = new();
    private readonly InstanceBatches _transparentBatches = new();
    private readonly ViewFrustum _frustum = new();
    private readonly SmoothEdges _edges = new();
    private readonly ShadowMap _shadowMap;
    private readonly ShadowUniforms _litShadows;
    private readonly ShadowUniforms _instancedShadows;
    private long _shadowFrames;

    private readonly Window.GameViewport _viewport;
    private (int X, int Y, int Width, int Height) _view;

    public WorldRenderer(string contentDir, Window.GameViewport viewport)
    {
        ContentDir = contentDir;
        _viewport = viewport;
        var light = Vector3.Normalize(new Vector3(-0.35f, -1f, 0.45f));
        _material = MaterialWith(LitShader.Vertex, LitShader.Fragment, instanced: false, light, out _shader);
        _shader.Locs[(int)ShaderLocationIndex.MatrixNormal] = Raylib.GetShaderLocation(_shader, "matNormal");
        _shadowMap = new ShadowMap(light);
        _litShadows = new ShadowUniforms(_shader, _material, _shadowMap);

        _instancedMaterial = MaterialWith(LitShader.InstancedVertex, LitShader.Fragment, instanced: true, light, out _instancedShader);
        _instancedShadows = new ShadowUniforms(_instancedShader, _instancedMaterial, _shadowMap);

        // Unlit draws (cones, rings, view cones) have shaders of their own: software GL runs both
        // sides of a branch, so a switch in the lit shader would still pay for its shadow fetch.
        _unlitMaterial = MaterialWith(LitShader.Vertex, LitShader.UnlitFragment, instanced: false, light: null, out _unlitShader);
        _instancedUnlitMaterial = MaterialWith(LitShader.InstancedVertex, LitShader.UnlitFragment, instanced: true, light: null, out _instancedUnlitShader);

        _instancedFlatMaterial = MaterialWith(LitShader.InstancedFlatVertex, LitShader.FlatFragment, instanced: true, light, out _instancedFlatShader);
        _instancedFlatShadows = new ShadowUniforms(_instancedFlatShader, _instancedFlatMaterial, _shadowMap);
    }

    // A default material drawing through the given shaders: an instanced one takes each copy's
    // transform from an attribute, a lit one the sun's direction.
    private static Material MaterialWith(string vertex, string fragment, bool instanced, Vector3? light, out Shader shader)
    {
        shader = Raylib.LoadShaderFromMemory(vertex, fragment);
        if (instanced) shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocationAttrib(shader, "instanceTransform");
        if (light is { } sun) Raylib.SetShaderValue(shader, Raylib.GetShaderLocation(shader, "lightDir"), sun, ShaderUniformDataType.Vec3);
        var material = Raylib.LoadMaterialDefault();
        material.Shader = shader;
        return material;
    }

    public string ContentDir { get; }

    /// <summary>Drawn after the world in screen space (widgets, on-screen messages).</summary>
    public List<Action<Engine>> Overlays { get; } = new();

    public void Draw(Engine engine)
    {
        engine.CollectComponents(_cameras);
        EngineCamera? main = null;
        foreach (var c in _cameras)
            if (c.IsMain && c.IsActiveAndEnabled) { main = c; break; }

        if (main != null) _view = ViewRectangle(main);
        _viewport.Begin(Bands, main == null ? null : _view);
        if (main == null)
            Raylib.DrawRectangle(0, 0, _viewport.Width, _viewport.Height, ToRaylib(new EngineColor(0.05f, 0.05f, 0.07f)));
        else
        {
            var cam = ToRaylibCamera(main);
            _frustum.Set(cam, (float)_view.Width / _view.Height, (float)NearPlane, (float)FarPlane);
            CollectShapes(engine);
            _litShadows.Set(_shadowMap);
            _instancedShadows.Set(_shadowMap);
            _instancedFlatShadows.Set(_shadowMap);
            _edges.Begin(_view.Width, _view.Height, ToRaylib(main.Background));
            BeginMode3D(cam, inTarget: true);
            Rlgl.DisableBackfaceCulling();
            DrawWorld(engine);
            Rlgl.EnableBackfaceCulling();
            Raylib.EndMode3D();
            _edges.End();
            _viewport.Apply();
            _edges.Present(new Rectangle(_view.X, _view.Y, _view.Width, _view.Height));
            // Sent at once, so that software GL smooths the edges while the shadows and the HUD are prepared.
            GlFlush.Now();
            DrawShadows();
            _viewport.Apply();
            DrawWorldText(engine, cam);
        }
        foreach (var overlay in Overlays) overlay(engine);
        _meshes.Sweep();
    }

    // Raylib's own 3D mode takes its aspect ratio from the whole window; the game may be a band
    // of it, so the projection is set up here for the game's rectangle.
    private void BeginMode3D(Camera3D cam, bool inTarget)
    {
        Rlgl.DrawRenderBatchActive();
        // glViewport counts from the framebuffer's bottom left; an off-screen target is the view itself.
        if (inTarget) Rlgl.Viewport(0, 0, _view.Width, _view.Height);
        else Rlgl.Viewport(_viewport.X + _view.X, _viewport.Height - _view.Y - _view.Height, _view.Width, _view.Height);
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PushMatrix();
        Rlgl.LoadIdentity();
        var aspect = (double)_view.Width / _view.Height;
        if (cam.Projection == CameraProjection.Perspective)
        {
            var top = NearPlane * System.Math.Tan(cam.FovY * 0.5 * System.Math.PI / 180.0);
            var right = top * aspect;
            Rlgl.Frustum(-right, right, -top, top, NearPlane, FarPlane);
        }
        else
        {
            var top = cam.FovY * 0.5;
            var right = top * aspect;
            Rlgl.Ortho(-right, right, -top, top, NearPlane, FarPlane);
        }
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.MultMatrixf(Raymath.MatrixLookAt(cam.Position, cam.Target, cam.Up));
        Rlgl.EnableDepthTest();
    }

    // The shapes go into their instanced groups first: the shadow pass draws the same groups.
    private void CollectShapes(Engine engine)
    {
        _transparent.Clear();
        _opaqueBatches.Clear();
        _transparentBatches.Clear();
        engine.CollectComponents(_shapes);
        foreach (var s in _shapes)
        {
            if (!s.IsActiveAndEnabled) continue;
            DrawShape(s);
        }
    }

    // The next frames' shadows, from this frame's shapes, drawn every other frame: at 30 a second
    // the shadows of moving things still follow them smoothly, for half the cost. Casters are what
    // the camera sees: a shape's culling sphere is about twice its size, which also keeps those
    // just off the view whose shadows (never longer than 0.6 of their height) fall into it.
    private void DrawShadows()
    {
        if (_shadowFrames++ % 2 != 0) return;
        _shadowMap.Fit(_frustum.ViewProjection);
        _shadowMap.Render(_opaqueBatches, _primitives);
    }

    private void DrawWorld(Engine engine)
    {
        DrawBatches(_opaqueBatches, opaque: true);

        engine.CollectComponents(_meshRenderers);
        foreach (var r in _meshRenderers)
        {
            if (!r.IsActiveAndEnabled) continue;
            var m = r.Transform.LocalToWorld * Mirror;
            // A mesh built on demand (a view cone) is neither built nor drawn off the view.
            if (r.Mesh.DeclaredBounds is { } b && !_frustum.SeesBox(m, b.Min, b.Max)) continue;
            if (!_meshes.TryGet(r.Mesh, out var gpu)) continue;
            Submit(m, gpu, r.EffectiveColor, r.Material?.Unlit ?? true);
        }

        engine.CollectComponents(_lines);
        foreach (var l in _lines)
        {
            if (!l.IsActiveAndEnabled || l.PositionCount < 2) continue;
            for (var i = 0; i + 1 < l.PositionCount; i++)
            {
                var t0 = (float)i / (l.PositionCount - 1);
                var t1 = (float)(i + 1) / (l.PositionCount - 1);
                var w0 = l.StartWidth + (l.EndWidth - l.StartWidth) * t0;
                var w1 = l.StartWidth + (l.EndWidth - l.StartWidth) * t1;
                var color = EngineColor.Lerp(l.StartColor, l.EndColor, (t0 + t1) * 0.5f);
                var a = MirrorPoint(l.WorldPoint(i));
                var b = MirrorPoint(l.WorldPoint(i + 1));
                Raylib.DrawCylinderEx(a, b, w0 * 0.5f, w1 * 0.5f, 6, ToRaylib(color));
            }
        }

        if (_transparent.Count > 0 || _transparentBatches.Used.Count > 0)
        {
            Rlgl.DisableDepthMask();
            DrawBatches(_transparentBatches, opaque: false);
            foreach (var (m, mesh, color, unlit) in _transparent) DrawMesh(m, mesh, color, unlit);
            Rlgl.EnableDepthMask();
        }
    }

    private void DrawShape(ShapeRenderer s)
    {
        var world = s.Transform.LocalToWorld;
        var size = s.Size;
        var color = s.EffectiveColor;
        var unlit = s.Material?.Unlit ?? false;
        var offset = Matrix4x4.CreateTranslation(s.Offset);
        switch (s.Shape)
        {
            case ShapeKind.Box:
                Submit(Matrix4x4.CreateScale(size * BoxSeal) * offset * world * Mirror, Primitives.CubeIndex, color, unlit);
                break;
            case ShapeKind.Sphere:
                Submit(Matrix4x4.CreateScale(size) * offset * world * Mirror, Primitives.SphereIndex, color, unlit);
                break;
            case ShapeKind.Cylinder:
                Submit(Matrix4x4.CreateTranslation(0, -0.5f, 0) * Matrix4x4.CreateScale(size) * offset * world * Mirror, Primitives.CylinderIndex, color, unlit);
                break;
            case ShapeKind.Cone:
                Submit(Matrix4x4.CreateTranslation(0, -0.5f, 0) * Matrix4x4.CreateScale(size) * offset * world * Mirror, Primitives.ConeIndex, color, unlit);
                break;
            case ShapeKind.Capsule:
            {
                var r = MathF.Max(size.X, size.Z) * 0.5f;
                var body = MathF.Max(size.Y - 2 * r, 0f);
                Submit(Matrix4x4.CreateTranslation(0, -0.5f, 0) * Matrix4x4.CreateScale(size.X, body, size.Z) * offset * world * Mirror, Primitives.CylinderIndex, color, unlit);
                var cap = Matrix4x4.CreateScale(size.X, 2 * r, size.Z);
                Submit(cap * Matrix4x4.CreateTranslation(0, body * 0.5f, 0) * offset * world * Mirror, Primitives.SphereIndex, color, unlit);
                Submit(cap * Matrix4x4.CreateTranslation(0, -body * 0.5f, 0) * offset * world * Mirror, Primitives.SphereIndex, color, unlit);
                break;
            }
            case ShapeKind.Quad:
                Submit(Matrix4x4.CreateScale(size.X, 1f, size.Z) * offset * world * Mirror, Primitives.PlaneIndex, color, unlit);
                break;
            case ShapeKind.Disc:
                Submit(Matrix4x4.CreateScale(size.X, 0.002f, size.Z) * offset * world * Mirror, Primitives.CylinderIndex, color, unlit);
                break;
            case ShapeKind.Ring:
                DrawRing(s, world);
                break;
        }
    }

    // One flat ring mesh per inner fraction, scaled to the shape's outer diameter (its X size,
    // round whatever its Z).
    private void DrawRing(ShapeRenderer s, Matrix4x4 world)
    {
        var d = s.Size.X;
        var m = Matrix4x4.CreateScale(d, 1f, d) * Matrix4x4.CreateTranslation(s.Offset) * world * Mirror;
        Submit(m, _primitives.Ring(s.InnerFraction), s.EffectiveColor, true);
    }

    // A unit primitive: culled against the view, then queued in its instanced group.
    private void Submit(in Matrix4x4 m, int meshIndex, EngineColor color, bool unlit)
    {
        if (!_frustum.SeesUnit(m)) return;
        var batches = color.A < 0.999f ? _transparentBatches : _opaqueBatches;
        // Raylib's matrices are column-major: hand it the transpose of our row-vector matrix.
        batches.Add(meshIndex, ToRaylib(color), unlit, m.GetDeterminant() > 0f, Matrix4x4.Transpose(m));
    }

    private void Submit(Matrix4x4 m, Mesh mesh, EngineColor color, bool unlit)
    {
        if (color.A < 0.999f) { _transparent.Add((m, mesh, color, unlit)); return; }
        DrawMesh(m, mesh, color, unlit);
    }

    private void DrawBatches(InstanceBatches batches, bool opaque)
    {
        // For opaque groups, skipping the primitives' back faces halves what is rasterised. The Z
        // mirror flips the winding, so GL's front faces are our back faces, unless a negative scale
        // flipped it back. Their alpha is 1, so they replace what is below and blending would only
        // make software GL read every pixel back; each is flushed as soon as it is sent, so that
        // software GL fills it while the next one is prepared.
        Rlgl.DrawRenderBatchActive();
        if (opaque)
        {
            Rlgl.EnableBackfaceCulling();
            Rlgl.DisableColorBlend();
        }
        foreach (var b in batches.Used)
        {
            Rlgl.SetCullFace(b.Unmirrored ? 1 : 0);
            var material = b.Unlit ? _instancedUnlitMaterial
                : b.MeshIndex is Primitives.CubeIndex or Primitives.PlaneIndex ? _instancedFlatMaterial
                : _instancedMaterial;
            material.Maps[(int)MaterialMapIndex.Albedo].Color = b.Color;
            fixed (Matrix4x4* transforms = b.Transforms)
                Raylib.DrawMeshInstanced(_primitives.ByIndex(b.MeshIndex), material, transforms, b.Count);
            if (opaque) GlFlush.Now();
        }
        Rlgl.SetCullFace(1);
        Rlgl.DisableBackfaceCulling();
        Rlgl.EnableColorBlend();
    }

    private void DrawMesh(Matrix4x4 m, Mesh mesh, EngineColor color, bool unlit)
    {
        var material = unlit ? _unlitMaterial : _material;
        material.Maps[(int)MaterialMapIndex.Albedo].Color = ToRaylib(color);
        // Raylib's matrices are column-major: hand it the transpose of our row-vector matrix.
        Raylib.DrawMesh(mesh, material, Matrix4x4.Transpose(m));
    }

    private void DrawWorldText(Engine engine, Camera3D cam)
    {
        engine.CollectComponents(_texts);
        var up = Vector3.Normalize(cam.Up);
        foreach (var t in _texts)
        {
            if (!t.IsActiveAndEnabled || string.IsNullOrEmpty(t.Text)) continue;
            // Text faces the camera, so its height is measured along the camera's up axis.
            var p = MirrorPoint(t.Transform.Position);
            var screen = Raylib.GetWorldToScreenEx(p, cam, _view.Width, _view.Height) + new Vector2(_view.X, _view.Y);
            var above = Raylib.GetWorldToScreenEx(p + up * t.Size, cam, _view.Width, _view.Height) + new Vector2(_view.X, _view.Y);
            // Text whose anchor is outside the camera's part of the screen (under the HUD band) is not drawn.
            if (screen.Y < _view.Y || screen.Y > _view.Y + _view.Height || screen.X < _view.X || screen.X > _view.X + _view.Width) continue;
            var px = MathF.Max(10f, MathF.Abs(screen.Y - above.Y) + MathF.Abs(screen.X - above.X));
            var font = Fonts.Main;
            var measure = Raylib.MeasureTextEx(font, t.Text, px, 1f);
            Raylib.DrawTextEx(font, t.Text, screen - measure * 0.5f, px, 1f, ToRaylib(t.Color));
        }
    }

    // The camera's part of the game in game pixels, origin top left.
    private (int X, int Y, int Width, int Height) ViewRectangle(EngineCamera camera)
    {
        var r = camera.ViewRect;
        var w = _viewport.Width;
        var h = _viewport.Height;
        var x0 = (int)MathF.Round(r.X * w);
        var x1 = (int)MathF.Round((r.X + r.Z) * w);
        var top = (int)MathF.Round((1f - r.Y - r.W) * h);
        var bottom = (int)MathF.Round((1f - r.Y) * h);
        return (x0, top, System.Math.Max(1, x1 - x0), System.Math.Max(1, bottom - top));
    }

    private static Camera3D ToRaylibCamera(EngineCamera c)
    {
        var tr = c.Transform;
        return new Camera3D
        {
            Position = MirrorPoint(tr.Position),
            Target = MirrorPoint(tr.Position + tr.Forward),
            Up = MirrorPoint(tr.Up),
            // Raylib's orthographic "fovy" is the full view height in world units.
            FovY = c.Orthographic ? c.OrthographicSize * 2f : c.FieldOfView,
            Projection = c.Orthographic ? CameraProjection.Orthographic : CameraProjection.Perspective,
        };
    }

    private static Vector3 MirrorPoint(Vector3 p) => new(p.X, p.Y, -p.Z);

    internal static Color ToRaylib(EngineColor c) =>
        new((byte)System.Math.Clamp((int)(c.R * 255 + 0.5f), 0, 255), (byte)System.Math.Clamp((int)(c.G * 255 + 0.5f), 0, 255),
            (byte)System.Math.Clamp((int)(c.B * 255 + 0.5f), 0, 255), (byte)System.Math.Clamp((int)(c.A * 255 + 0.5f), 0, 255));

    public void Dispose()
    {
        _meshes.Dispose();
        _primitives.Dispose();
        Raylib.UnloadShader(_shader);
        Raylib.UnloadShader(_instancedShader);
        Raylib.UnloadShader(_unlitShader);
        Raylib.UnloadShader(_instancedUnlitShader);
        Raylib.UnloadShader(_instancedFlatShader);
        _edges.Dispose();
        _shadowMap.Dispose();
    }
}
