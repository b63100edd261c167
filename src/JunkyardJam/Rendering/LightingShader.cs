namespace JunkyardJam.Rendering;

/// <summary>
/// The GLSL of the scene's light: one directional light (Lambert with a soft highlight) over a sky and
/// ground ambient. raylib fills the matrices and the material colour (colDiffuse) of each draw; merged
/// meshes carry their colours per vertex, which a mesh without colours reads as white.
/// </summary>
internal static class LightingShader
{
    public const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        out vec3 fragPosition;
        out vec3 fragNormal;
        out vec4 fragColor;
        void main()
        {
            fragColor = vertexColor;
            fragPosition = vec3(matModel * vec4(vertexPosition, 1.0));
            fragNormal = vec3(matNormal * vec4(vertexNormal, 0.0));
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    public const string Fragment = """
        #version 330
        in vec3 fragPosition;
        in vec3 fragNormal;
        in vec4 fragColor;
        uniform vec4 colDiffuse;
        uniform vec3 lightDirection;
        uniform vec3 lightColor;
        uniform vec3 skyColor;
        uniform vec3 groundColor;
        uniform vec3 viewPosition;
        out vec4 finalColor;
        void main()
        {
            vec3 n = normalize(fragNormal);
            // A plane seen from behind is lit like its front.
            if (!gl_FrontFacing) n = -n;
            float diffuse = max(dot(n, lightDirection), 0.0);
            vec3 ambient = mix(groundColor, skyColor, 0.5 + 0.5 * n.y);
            vec3 toEye = normalize(viewPosition - fragPosition);
            vec3 halfway = normalize(lightDirection + toEye);
            float highlight = diffuse > 0.0 ? pow(max(dot(n, halfway), 0.0), 48.0) * 0.18 : 0.0;
            vec4 colour = colDiffuse * fragColor;
            vec3 lit = colour.rgb * (ambient + lightColor * diffuse) + lightColor * highlight;
            finalColor = vec4(min(lit, vec3(1.0)), colour.a);
        }
        """;
}
