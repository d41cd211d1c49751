namespace SoakOps.Floor;

/// <summary>The floor's two programs: one Lambert sun for every mesh, one plain full-screen pass for the view's effects.</summary>
internal static class FloorShaders
{
    public const string LambertVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        uniform mat4 mvp;
        uniform mat4 matNormal;
        out vec3 normal;
        void main()
        {
            normal = (matNormal * vec4(vertexNormal, 0.0)).xyz;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    public const string LambertFragment = """
        #version 330
        in vec3 normal;
        uniform vec4 colDiffuse;
        out vec4 finalColor;
        void main()
        {
            float d = max(dot(normalize(normal), normalize(vec3(0.4, 0.8, 0.3))), 0.0);
            finalColor = vec4(colDiffuse.rgb * (0.35 + 0.75 * d), 1.0);
        }
        """;

    /// <summary>A tint and a brightening, as cheap as a view effect's pass can be.</summary>
    public const string PassFragment = """
        #version 330
        in vec2 fragTexCoord;
        uniform sampler2D texture0;
        out vec4 finalColor;
        void main()
        {
            vec3 c = texture(texture0, fragTexCoord).rgb;
            float l = dot(c, vec3(0.3, 0.59, 0.11));
            finalColor = vec4(l * 0.4, min(l * 1.6, 1.0), l * 0.3, 1.0);
        }
        """;
}
