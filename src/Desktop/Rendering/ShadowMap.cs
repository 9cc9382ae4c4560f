using System.Numerics;
using Raylib_cs;

namespace Hackline.Desktop.Rendering;

/// <summary>The sun's shadows. Every other frame the lit opaque shapes the camera sees are drawn from the
/// light, orthographically, into a small colour target fitted to the part of the world in view.
/// The sun always shines downwards, so along one of its rays the surface nearest the light is also
/// the highest: the map keeps that surface's height (green, blended by taking the larger, so no
/// depth buffer is needed) and whether anything is there (red), and a point is in shadow when its texel holds something higher than itself. An ordinary 8-bit
/// target filtered bilinearly does this with one cheap fetch (software GL compares depth textures
/// several times slower), and the filtered coverage gives the soft edge; green is stored times
/// red, so dividing by the filtered red gives back the casters' own height at an edge.
/// There are two maps: frames read the one drawn last while the next drawing goes into the
/// other, so software GL never waits for a map to be finished before it can use it (shadows of
/// moving things lag a frame or two, which does not show).</summary>
internal sealed unsafe class ShadowMap : IDisposable
{
    /// <summary>Texels per side: about 16 per cell at the game's view, a soft edge of a few pixels.
    /// Software GL fills a bigger map noticeably slower.</summary>
    public const int Size = 256;
    /// <summary>The height the map's 8 bits span: one step is a centimetre of a one-metre wall.</summary>
    public const float MaxHeight = 2.55f;
    /// <summary>How far towards the light casters may stand in front of what they shade.</summary>
    private const float CasterReach = 12f;
    /// <summary>The fitted window grows in steps of this many units, so it keeps one size (and its
    /// texels stay put on the world) while the camera follows.</summary>
    private const float SizeStep = 2f;
    /// <summary>A view ray reaching past this distance is cut (a camera looking at the horizon).</summary>
    private const float MaxDistance = 60f;

    /// <summary>The instance matrix sits at the same attribute place as in the lit shader: Raylib
    /// leaves its per-instance setup in the mesh's vertex array, so both passes must use one slot.</summary>
    private const string HeightVertex = """
        #version 330
        in vec3 vertexPosition;
        layout(location = 12) in mat4 instanceTransform;
        uniform mat4 mvp;
        out float height;
        void main()
        {
            mat4 model = instanceTransform;
            model[0][3] = 0.0; model[1][3] = 0.0; model[2][3] = 0.0;
            vec4 world = model * vec4(vertexPosition, 1.0);
            height = world.y;
            gl_Position = mvp * world;
        }
        """;

    private const string HeightFragment = $$"""
        #version 330
        in float height;
        out vec4 finalColor;
        void main() { finalColor = vec4(1.0, clamp(height / {{MaxHeightGlsl}}, 0.0, 1.0), 0.0, 1.0); }
        """;

    /// <summary><see cref="MaxHeight"/> as the shaders write it.</summary>
    public const string MaxHeightGlsl = "2.55";

    private const int GlOne = 1;
    private const int GlMax = 0x8008;

    private readonly Matrix4x4 _lightView;
    private readonly RenderTexture2D[] _targets = new RenderTexture2D[2];
    private readonly Matrix4x4[] _matrices = new Matrix4x4[2];
    private int _front;
    private Matrix4x4 _fitted;
    private readonly Shader _shader;
    private Material _material;
    private readonly Vector3[] _corners = new Vector3[8];

    public ShadowMap(Vector3 lightDir)
    {
        // Light space's up is the screen's up (Raylib's −Z), so the fitted window hugs the view.
        _lightView = Matrix4x4.CreateLookAt(Vector3.Zero, Vector3.Normalize(lightDir), new Vector3(0f, 0f, -1f));
        for (var i = 0; i < 2; i++)
        {
            _targets[i] = ColourOnlyTarget();
            Raylib.SetTextureFilter(_targets[i].Texture, TextureFilter.Bilinear);
            Raylib.SetTextureWrap(_targets[i].Texture, TextureWrap.Clamp);
            // Empty until drawn: nothing is in shadow on the first frame.
            Raylib.BeginTextureMode(_targets[i]);
            Raylib.ClearBackground(new Color(0, 0, 0, 0));
            Raylib.EndTextureMode();
        }
        _shader = Raylib.LoadShaderFromMemory(HeightVertex, HeightFragment);
        _shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocationAttrib(_shader, "instanceTransform");
        _material = Raylib.LoadMaterialDefault();
        _material.Shader = _shader;
    }

    private static RenderTexture2D ColourOnlyTarget()
    {
        var texture = Rlgl.LoadTexture(null, Size, Size, PixelFormat.UncompressedR8G8B8A8, 1);
        var framebuffer = Rlgl.LoadFramebuffer();
        Rlgl.FramebufferAttach(framebuffer, texture, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
        Rlgl.FramebufferComplete(framebuffer);
        return new RenderTexture2D
        {
            Id = framebuffer,
            Texture = new Texture2D { Id = texture, Width = Size, Height = Size, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 },
        };
    }

    /// <summary>The map to read this frame, for binding to the lit materials.</summary>
    public Texture2D Texture => _targets[_front].Texture;

    /// <summary>World (Raylib space) to the light's clip space in <see cref="Texture"/>, in
    /// System.Numerics' row-vector order.</summary>
    public Matrix4x4 LightViewProjection => _matrices[_front];

    /// <summary>Fits the light's orthographic window around what the camera sees between the
    /// floor and the map's top height, snapped to whole texels so edges do not crawl.</summary>
    public void Fit(in Matrix4x4 cameraViewProjection)
    {
        if (!Matrix4x4.Invert(cameraViewProjection, out var inverse)) return;
        var n = 0;
        for (var corner = 0; corner < 4; corner++)
        {
            var x = (corner & 1) == 0 ? -1f : 1f;
            var y = (corner & 2) == 0 ? -1f : 1f;
            var near = Unproject(new Vector3(x, y, 0f), inverse);
            var far = Unproject(new Vector3(x, y, 1f), inverse);
            var ray = far - near;
            var length = ray.Length();
            var tMax = length > MaxDistance ? MaxDistance / length : 1f;
            _corners[n++] = near + ray * Hit(near.Y, ray.Y, 0f, tMax);
            _corners[n++] = near + ray * Hit(near.Y, ray.Y, MaxHeight, tMax);
        }
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var c in _corners)
        {
            var p = Vector3.Transform(c, _lightView);
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }
        var width = MathF.Ceiling((max.X - min.X + 0.5f) / SizeStep) * SizeStep;
        var height = MathF.Ceiling((max.Y - min.Y + 0.5f) / SizeStep) * SizeStep;
        var texelX = width / Size;
        var texelY = height / Size;
        var left = MathF.Floor((min.X - 0.25f) / texelX) * texelX;
        var bottom = MathF.Floor((min.Y - 0.25f) / texelY) * texelY;
        // Light space looks down −Z: the nearest receiver has the largest z.
        var projection = Matrix4x4.CreateOrthographicOffCenter(left, left + width, bottom, bottom + height, -max.Z - CasterReach, -min.Z + 1f);
        _fitted = _lightView * projection;
    }

    /// <summary>Draws the casters among <paramref name="batches"/> (lit, not flat quads) into the
    /// other map, through the last <see cref="Fit"/>, for the next frame to read.</summary>
    public void Render(InstanceBatches batches, Primitives primitives)
    {
        var back = 1 - _front;
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableFramebuffer(_targets[back].Id);
        Rlgl.Viewport(0, 0, Size, Size);
        Rlgl.ClearColor(0, 0, 0, 0);
        Rlgl.ClearScreenBuffers();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PushMatrix();
        Rlgl.LoadIdentity();
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        // Raylib's matrices are column-major: hand it the transpose of our row-vector matrix.
        Rlgl.MultMatrixf(Matrix4x4.Transpose(_fitted));
        // What is drawn next (labels, the HUD) is 2D over a screen whose depth holds edge marks,
        // so the depth test stays off after this pass too.
        Rlgl.DisableDepthTest();
        Rlgl.SetBlendFactors(GlOne, GlOne, GlMax);
        Rlgl.SetBlendMode(BlendMode.Custom);
        Rlgl.EnableBackfaceCulling();
        foreach (var b in batches.Used)
        {
            if (b.Unlit || b.MeshIndex == Primitives.PlaneIndex) continue;
            // The faces towards the light, as in the main pass (see WorldRenderer.DrawBatches).
            Rlgl.SetCullFace(b.Unmirrored ? 1 : 0);
            fixed (Matrix4x4* transforms = b.Transforms)
                Raylib.DrawMeshInstanced(primitives.ByIndex(b.MeshIndex), _material, transforms, b.Count);
        }
        Rlgl.SetCullFace(1);
        Rlgl.DisableBackfaceCulling();
        Rlgl.SetBlendMode(BlendMode.Alpha);
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PopMatrix();
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.DisableFramebuffer();
        _matrices[back] = _fitted;
        _front = back;
    }

    private static Vector3 Unproject(Vector3 ndc, in Matrix4x4 inverse)
    {
        var p = Vector4.Transform(new Vector4(ndc, 1f), inverse);
        return new Vector3(p.X, p.Y, p.Z) / p.W;
    }

    // Where along the ray (0 = near plane, 1 = far plane) it crosses the height, kept within the view.
    private static float Hit(float startY, float rayY, float height, float tMax)
    {
        if (MathF.Abs(rayY) < 1e-6f) return tMax;
        var t = (height - startY) / rayY;
        return t < 0f ? 0f : MathF.Min(t, tMax);
    }

    public void Dispose()
    {
        foreach (var t in _targets) Raylib.UnloadRenderTexture(t);
        Raylib.UnloadShader(_shader);
    }
}
