using Raylib_cs;

namespace Washline.Desktop.Rendering;

/// <summary>
/// Draws blob shadows as instances of one disc: unlit, each copy's colour with its alpha weighted by
/// the disc's texture coordinate (1 in the solid core, 0 at the rim), so the falloff blends as raylib's
/// own coloured triangles would.
/// </summary>
public sealed class ShadowShader : IDisposable
{
    public static readonly string VertexSource = $$"""
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        layout(location = {{LitShader.InstanceMatrixLocation}}) in mat4 instanceTransform;
        layout(location = {{LitShader.InstanceColourLocation}}) in vec4 instanceColor;
        uniform mat4 mvp;
        out vec4 fragColor;
        void main()
        {
            fragColor = vec4(instanceColor.rgb, instanceColor.a * vertexTexCoord.x);
            gl_Position = mvp * (instanceTransform * vec4(vertexPosition, 1.0));
        }
        """;

    public const string FragmentSource = """
        #version 330
        in vec4 fragColor;
        out vec4 finalColor;
        void main()
        {
            finalColor = fragColor;
        }
        """;

    private bool disposed;

    /// <summary>Compiles the shader; needs an open window.</summary>
    public ShadowShader()
    {
        Shader = Raylib.LoadShaderFromMemory(VertexSource, FragmentSource);
        if (Shader.Id == 0 || Shader.Id == Rlgl.GetShaderIdDefault())
        {
            throw new InvalidOperationException("The shadow shader did not compile on this GPU driver; the raylib log above has the reason.");
        }

        MvpLocation = Raylib.GetShaderLocation(Shader, "mvp");
    }

    public Shader Shader { get; }

    public int MvpLocation { get; }

    public void Dispose()
    {
        if (disposed)
        {
            return;
        }

        disposed = true;
        Raylib.UnloadShader(Shader);
    }
}
