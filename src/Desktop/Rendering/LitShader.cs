namespace Hackline.Desktop.Rendering;

/// <summary>A small lit shader: one directional light plus ambient, the light's shadows from
/// <see cref="ShadowMap"/>, and an unlit variant for cones and rings.</summary>
internal static class LitShader
{
    /// <summary>Where a vertex lands in the shadow map, and its height.</summary>
    private const string ShadowPlace = """
        uniform mat4 lightViewProjection;
        out vec3 fragShadow;
        vec3 shadowPlace(vec3 world)
        {
            vec4 p = lightViewProjection * vec4(world, 1.0);
            return vec3(p.xy * 0.5 + 0.5, world.y);
        }
        """;

    public const string Vertex = $$"""
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        out vec3 fragNormal;
        out vec4 fragColor;
        {{ShadowPlace}}
        void main()
        {
            fragNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            fragColor = vertexColor;
            fragShadow = shadowPlace((matModel * vec4(vertexPosition, 1.0)).xyz);
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>The same lighting for instanced draws: each instance brings its own model matrix,
    /// and its colour in the matrix's bottom row (always 0, 0, 0 for our placements), so objects of
    /// every colour share one draw per mesh. The normal matrix is the cofactor matrix (the inverse
    /// transpose up to scale), three cross products instead of an inverse per vertex.
    /// The instance matrix has a fixed attribute place shared with the shadow pass's shader: Raylib
    /// leaves its per-instance setup in the mesh's vertex array, so both must use the same slots.</summary>
    public const string InstancedVertex = $$"""
        #version 330
        out vec3 fragNormal;
        {{InstancedPlace}}
        void main()
        {
            fragNormal = place();
        }
        """;

    /// <summary>Instanced boxes and quads: their faces are flat, so the sun's angle is the same all
    /// over a face and is worked out once per vertex instead of once per pixel.</summary>
    public const string InstancedFlatVertex = $$"""
        #version 330
        uniform vec3 lightDir;
        flat out float fragSun;
        {{InstancedPlace}}
        void main()
        {
            fragSun = max(dot(normalize(place()), -lightDir), 0.0);
        }
        """;

    // The instanced placement both instanced shaders share; returns the unnormalised normal.
    private const string InstancedPlace = $$"""
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        layout(location = 12) in mat4 instanceTransform;
        uniform mat4 mvp;
        out vec4 fragColor;
        {{ShadowPlace}}
        vec3 place()
        {
            mat4 model = instanceTransform;
            vec3 tint = vec3(model[0][3], model[1][3], model[2][3]);
            model[0][3] = 0.0; model[1][3] = 0.0; model[2][3] = 0.0;
            vec3 c0 = model[0].xyz, c1 = model[1].xyz, c2 = model[2].xyz;
            vec3 x12 = cross(c1, c2);
            // A mirroring placement turns the cofactors inside out; the determinant's sign undoes it.
            float side = dot(c0, x12) < 0.0 ? -1.0 : 1.0;
            fragColor = vec4(tint, 1.0) * vertexColor;
            vec4 world = model * vec4(vertexPosition, 1.0);
            fragShadow = shadowPlace(world.xyz);
            gl_Position = mvp * world;
            return side * (mat3(x12, cross(c2, c0), cross(c0, c1)) * vertexNormal);
        }
        """;

    /// <summary>Ambient 0.42 and sun 0.58 (tops, which face the sun most, read lightest). A point
    /// is shaded by what its shadow texel holds a few centimetres above it (so a surface never
    /// shades itself), by the texel's filtered coverage (the soft edge); a full shadow keeps 0.35
    /// of the sun so the floor and hazards in it still read.</summary>
    public const string Fragment = $$"""
        #version 330
        in vec3 fragNormal;
        uniform vec3 lightDir;
        {{Sunlit}}
        void main()
        {
            vec3 n = normalize(fragNormal);
            sunlit(max(dot(n, -lightDir), 0.0));
        }
        """;

    /// <summary>The same for <see cref="InstancedFlatVertex"/>, whose sun angle comes per face.</summary>
    public const string FlatFragment = $$"""
        #version 330
        flat in float fragSun;
        {{Sunlit}}
        void main() { sunlit(fragSun); }
        """;

    // The colour lit by the sun at angle cosine d, in or out of shadow.
    private const string Sunlit = $$"""
        in vec4 fragColor;
        in vec3 fragShadow;
        uniform vec4 colDiffuse;
        uniform sampler2D shadowMap;
        out vec4 finalColor;
        void sunlit(float d)
        {
            vec4 s = texture(shadowMap, fragShadow.xy);
            float above = s.g * {{ShadowMap.MaxHeightGlsl}} / max(s.r, 0.004) - fragShadow.z;
            float shade = s.r * clamp((above - 0.04) * 25.0, 0.0, 1.0);
            float light = 0.42 + 0.58 * d * (1.0 - 0.65 * shade);
            vec4 c = colDiffuse * fragColor;
            finalColor = vec4(c.rgb * light, c.a);
        }
        """;

    /// <summary>Cones and rings: their colour as it is.</summary>
    public const string UnlitFragment = """
        #version 330
        in vec4 fragColor;
        uniform vec4 colDiffuse;
        out vec4 finalColor;
        void main() { finalColor = colDiffuse * fragColor; }
        """;
}
