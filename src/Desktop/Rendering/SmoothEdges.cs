using System.Numerics;
using Raylib_cs;

namespace Hackline.Desktop.Rendering;

/// <summary>Edge smoothing for the 3D view: the world is drawn into an off-screen target, then
/// copied to the screen through a fast approximate anti-aliasing pass. On software GL this costs
/// a fraction of 4× multisampling (which triples the frame there) and smooths the same edges.
/// The copy runs in two passes: a plain copy that also marks in the depth buffer which pixels
/// sit on an edge, then the smoothing, depth-tested so that it runs only where the mark is. On
/// software GL a shader pays for both sides of a branch, so an early exit in one pass saves
/// nothing, while the depth test skips whole blocks of unmarked pixels before they are shaded.</summary>
internal sealed class SmoothEdges : IDisposable
{
    // The neighbourhood test both passes share: the pixel and its four diagonal neighbours,
    // fetched unfiltered; most pixels have too little contrast to be an edge.
    private const string Neighbourhood = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec2 texel;
        out vec4 finalColor;
        const vec3 luma = vec3(0.299, 0.587, 0.114);
        vec3 m;
        float lnw, lne, lsw, lse, lmin, lmax;
        bool plain(vec2 uv)
        {
            ivec2 top = textureSize(texture0, 0) - 1;
            ivec2 at = ivec2(uv / texel);
            vec3 nw = texelFetch(texture0, clamp(at + ivec2(-1, -1), ivec2(0), top), 0).rgb;
            vec3 ne = texelFetch(texture0, clamp(at + ivec2(1, -1), ivec2(0), top), 0).rgb;
            vec3 sw = texelFetch(texture0, clamp(at + ivec2(-1, 1), ivec2(0), top), 0).rgb;
            vec3 se = texelFetch(texture0, clamp(at + ivec2(1, 1), ivec2(0), top), 0).rgb;
            m = texelFetch(texture0, clamp(at, ivec2(0), top), 0).rgb;
            lnw = dot(nw, luma); lne = dot(ne, luma); lsw = dot(sw, luma); lse = dot(se, luma);
            float lm = dot(m, luma);
            lmin = min(lm, min(min(lnw, lne), min(lsw, lse)));
            lmax = max(lm, max(max(lnw, lne), max(lsw, lse)));
            return lmax - lmin < max(0.04, lmax * 0.125);
        }
        """;

    // The copy: the pixel as it is, with depth 1 on edges and 0 elsewhere.
    private const string MarkFragment = Neighbourhood + "\n" + """
        void main()
        {
            gl_FragDepth = plain(fragTexCoord) ? 0.0 : 1.0;
            finalColor = vec4(m, 1.0);
        }
        """;

    // The smoothing. It keeps its own early exit, so without the depth test (a single pass)
    // it draws the same picture.
    private const string Fragment = Neighbourhood + "\n" + """
        void main()
        {
            vec2 uv = fragTexCoord;
            if (plain(uv)) { finalColor = vec4(m, 1.0); return; }
            vec2 dir = vec2(-((lnw + lne) - (lsw + lse)), (lnw + lsw) - (lne + lse));
            float reduce = max((lnw + lne + lsw + lse) * (0.25 / 8.0), 1.0 / 128.0);
            float scale = 1.0 / (min(abs(dir.x), abs(dir.y)) + reduce);
            dir = clamp(dir * scale, vec2(-8.0), vec2(8.0)) * texel;
            vec3 a = 0.5 * (texture(texture0, uv + dir * (1.0 / 3.0 - 0.5)).rgb + texture(texture0, uv + dir * (2.0 / 3.0 - 0.5)).rgb);
            vec3 b = a * 0.5 + 0.25 * (texture(texture0, uv - dir * 0.5).rgb + texture(texture0, uv + dir * 0.5).rgb);
            float lb = dot(b, luma);
            finalColor = vec4((lb < lmin || lb > lmax) ? a : b, 1.0);
        }
        """;

    /// <summary>Depth of the smoothing quad, between the marks (0 and 1): in the 2D projection
    /// (near 0, far 1) a vertex at z = -0.5 lies at depth 0.5.</summary>
    private const float SmoothingZ = -0.5f;

    private readonly Shader _shader;
    private readonly int _texelLoc;
    private readonly Shader _mark;
    private readonly int _markTexelLoc;
    private RenderTexture2D _target;

    public SmoothEdges()
    {
        _shader = Raylib.LoadShaderFromMemory(null, Fragment);
        _texelLoc = Raylib.GetShaderLocation(_shader, "texel");
        _mark = Raylib.LoadShaderFromMemory(null, MarkFragment);
        _markTexelLoc = Raylib.GetShaderLocation(_mark, "texel");
    }

    public int Width => _target.Texture.Width;
    public int Height => _target.Texture.Height;

    /// <summary>Starts drawing into the off-screen target, sized to the view.</summary>
    public void Begin(int width, int height, Color background)
    {
        if (_target.Id == 0 || _target.Texture.Width != width || _target.Texture.Height != height)
        {
            if (_target.Id != 0) Raylib.UnloadRenderTexture(_target);
            _target = Raylib.LoadRenderTexture(width, height);
            Raylib.SetTextureFilter(_target.Texture, TextureFilter.Bilinear);
        }
        Raylib.BeginTextureMode(_target);
        Raylib.ClearBackground(background);
    }

    public void End() => Raylib.EndTextureMode();

    /// <summary>Copies the target to the given rectangle of the current 2D space, smoothing edges.
    /// Leaves the screen's depth buffer holding the edge marks over that rectangle.</summary>
    public void Present(Rectangle destination)
    {
        var texel = new Vector2(1f / _target.Texture.Width, 1f / _target.Texture.Height);
        Raylib.SetShaderValue(_shader, _texelLoc, texel, ShaderUniformDataType.Vec2);
        // A straight copy: no blending with what is below.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableColorBlend();
        if (GlDepth.Available)
        {
            Raylib.SetShaderValue(_mark, _markTexelLoc, texel, ShaderUniformDataType.Vec2);
            Rlgl.EnableDepthTest();
            Rlgl.EnableDepthMask();
            // The marks replace whatever depth the screen held, cleared or not.
            GlDepth.Func(GlDepth.Always);
            Draw(_mark, destination, 0f);
            GlDepth.Func(GlDepth.LessOrEqual);
            Rlgl.DisableDepthMask();
            Draw(_shader, destination, SmoothingZ);
            Rlgl.EnableDepthMask();
            Rlgl.DisableDepthTest();
        }
        else Draw(_shader, destination, 0f);
        Rlgl.EnableColorBlend();
    }

    // The target as a quad at depth z through the shader; render targets are stored bottom-up.
    private void Draw(Shader shader, Rectangle d, float z)
    {
        Raylib.BeginShaderMode(shader);
        Rlgl.SetTexture(_target.Texture.Id);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(255, 255, 255, 255);
        Rlgl.TexCoord2f(0f, 1f);
        Rlgl.Vertex3f(d.X, d.Y, z);
        Rlgl.TexCoord2f(0f, 0f);
        Rlgl.Vertex3f(d.X, d.Y + d.Height, z);
        Rlgl.TexCoord2f(1f, 0f);
        Rlgl.Vertex3f(d.X + d.Width, d.Y + d.Height, z);
        Rlgl.TexCoord2f(1f, 1f);
        Rlgl.Vertex3f(d.X + d.Width, d.Y, z);
        Rlgl.End();
        Rlgl.SetTexture(0);
        Raylib.EndShaderMode();
        Rlgl.DrawRenderBatchActive();
    }

    public void Dispose()
    {
        if (_target.Id != 0) Raylib.UnloadRenderTexture(_target);
        Raylib.UnloadShader(_shader);
        Raylib.UnloadShader(_mark);
    }
}
