namespace Showlet.Platform.Video;

/// <summary>GLSL 330 programs that turn three 8-bit planes into RGB on the GPU.</summary>
internal static class YuvShaderSource
{
    public const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec4 vertexColor;
        uniform mat4 mvp;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        void main()
        {
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    // texture0 is the Y plane (the texture that is drawn); U and V are bound as extra samplers.
    // Limited-range input: Y in 16..235, U and V in 16..240.
    public const string Fragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform sampler2D texU;
        uniform sampler2D texV;
        uniform vec4 colDiffuse;
        uniform int hdMatrix;
        out vec4 finalColor;
        void main()
        {
            float y = (texture(texture0, fragTexCoord).r - 0.0627451) * 1.1643836;
            float u = texture(texU, fragTexCoord).r - 0.5019608;
            float v = texture(texV, fragTexCoord).r - 0.5019608;
            vec3 rgb;
            if (hdMatrix == 1)
                rgb = vec3(y + 1.7927411 * v, y - 0.2132486 * u - 0.5329093 * v, y + 2.1124018 * u);
            else
                rgb = vec3(y + 1.5960268 * v, y - 0.3917623 * u - 0.8129676 * v, y + 2.0172321 * u);
            finalColor = vec4(clamp(rgb, 0.0, 1.0), 1.0) * colDiffuse * fragColor;
        }
        """;
}
