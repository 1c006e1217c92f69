using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Herdmark.Raylib;

/// <summary>
/// Unlit plain surfaces (the sky dome, glowing effects): vertex colour × tint and nothing more. The lit shader
/// gives these exactly the same pixels (no light, no haze), but pays for all of it on every pixel.
/// </summary>
internal sealed class UnlitShader : IDisposable
{
    private const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform vec4 colDiffuse;
        out vec4 fragColor;
        void main()
        {
            fragColor = vertexColor * colDiffuse;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string Fragment = """
        #version 330
        in vec4 fragColor;
        out vec4 finalColor;
        void main()
        {
            finalColor = fragColor;
        }
        """;

    public UnlitShader()
    {
        Shader = LoadShaderFromMemory(Vertex, Fragment);
    }

    public Shader Shader { get; }

    public void Dispose() => UnloadShader(Shader);
}
