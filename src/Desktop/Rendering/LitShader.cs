namespace Hackline.Desktop.Rendering;

/// <summary>A small flat-lit shader: one directional light plus ambient, with an unlit switch
/// for cones and rings.</summary>
internal static class LitShader
{
    public const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matNormal;
        out vec3 fragNormal;
        out vec4 fragColor;
        void main()
        {
            fragNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>The same lighting for instanced draws: each instance brings its own model matrix,
    /// and its colour in the matrix's bottom row (always 0, 0, 0 for our placements), so objects of
    /// every colour share one draw per mesh. The normal matrix is the cofactor matrix (the inverse
    /// transpose up to scale), three cross products instead of an inverse per vertex.</summary>
    public const string InstancedVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        in mat4 instanceTransform;
        uniform mat4 mvp;
        out vec3 fragNormal;
        out vec4 fragColor;
        void main()
        {
            mat4 model = instanceTransform;
            vec3 tint = vec3(model[0][3], model[1][3], model[2][3]);
            model[0][3] = 0.0; model[1][3] = 0.0; model[2][3] = 0.0;
            vec3 c0 = model[0].xyz, c1 = model[1].xyz, c2 = model[2].xyz;
            vec3 x12 = cross(c1, c2);
            // A mirroring placement turns the cofactors inside out; the determinant's sign undoes it.
            float side = dot(c0, x12) < 0.0 ? -1.0 : 1.0;
            fragNormal = side * (mat3(x12, cross(c2, c0), cross(c0, c1)) * vertexNormal);
            fragColor = vec4(tint, 1.0) * vertexColor;
            gl_Position = mvp * model * vec4(vertexPosition, 1.0);
        }
        """;

    public const string Fragment = """
        #version 330
        in vec3 fragNormal;
        in vec4 fragColor;
        uniform vec4 colDiffuse;
        uniform vec3 lightDir;
        uniform float unlit;
        out vec4 finalColor;
        void main()
        {
            vec3 n = normalize(fragNormal);
            float d = max(dot(n, -lightDir), 0.0);
            float light = mix(0.42 + 0.58 * d, 1.0, unlit);
            vec4 c = colDiffuse * fragColor;
            finalColor = vec4(c.rgb * light, c.a);
        }
        """;
}
