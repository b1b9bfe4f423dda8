using Raylib_cs;

namespace Washline.Desktop.Rendering;

/// <summary>
/// Draws blob shadows as instances of one flat square (<see cref="FloorDecals.ShadowDisc"/>): unlit, each copy's colour
/// at full darkness inside the core (<see cref="FloorDecals.ShadowCore"/> of the radius) and fading linearly to nothing
/// at the rim, worked out per pixel from its distance to the centre, so the square's corners leave the floor as it was.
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
        out vec2 fragSpot;
        void main()
        {
            fragColor = instanceColor;
            fragSpot = vertexTexCoord;
            gl_Position = mvp * (instanceTransform * vec4(vertexPosition, 1.0));
        }
        """;

    public static readonly string FragmentSource = $$"""
        #version 330
        in vec4 fragColor;
        in vec2 fragSpot;
        out vec4 finalColor;
        void main()
        {
            float fade = clamp((1.0 - length(fragSpot)) / {{(1f - FloorDecals.ShadowCore).ToString("R", System.Globalization.CultureInfo.InvariantCulture)}}, 0.0, 1.0);
            finalColor = vec4(fragColor.rgb, fragColor.a * fade);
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
