using System.Numerics;
using Raylib_cs;

namespace Hackline.Desktop.Rendering;

/// <summary>A lit shader's shadow inputs: the map bound as one of its material's textures (Raylib
/// binds those on every draw) and the light's matrix, both changing each frame.</summary>
internal sealed unsafe class ShadowUniforms
{
    // A map slot Raylib binds for us and our materials leave empty.
    private const int Slot = (int)MaterialMapIndex.Metalness;

    private readonly Shader _shader;
    // A copy, but its maps live in native memory shared with the renderer's own.
    private readonly Material _material;
    private readonly int _matrixLoc;

    public ShadowUniforms(Shader shader, Material material, ShadowMap map)
    {
        _shader = shader;
        _material = material;
        _matrixLoc = Raylib.GetShaderLocation(shader, "lightViewProjection");
        shader.Locs[(int)ShaderLocationIndex.MapAlbedo + Slot] = Raylib.GetShaderLocation(shader, "shadowMap");
        material.Maps[Slot].Texture = map.Texture;
    }

    /// <summary>Points the shader at the map this frame reads.</summary>
    public void Set(ShadowMap map)
    {
        _material.Maps[Slot].Texture = map.Texture;
        // Raylib's matrices are column-major: hand it the transpose of our row-vector matrix.
        Raylib.SetShaderValueMatrix(_shader, _matrixLoc, Matrix4x4.Transpose(map.LightViewProjection));
    }
}
