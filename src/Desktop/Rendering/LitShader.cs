using System.Numerics;
using Raylib_cs;

namespace Washline.Desktop.Rendering;

/// <summary>
/// The one shader every primitive is drawn with: Lambert diffuse from a single directional
/// light over a sky/ground ambient, tinted per draw through the material's diffuse colour.
/// </summary>
public sealed class LitShader : IDisposable
{
    private const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        uniform mat4 mvp;
        uniform mat4 matNormal;
        out vec3 fragNormal;
        void main()
        {
            fragNormal = (matNormal * vec4(vertexNormal, 0.0)).xyz;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string FragmentSource = """
        #version 330
        in vec3 fragNormal;
        uniform vec4 colDiffuse;
        uniform vec3 lightDirection;
        uniform vec3 lightColor;
        uniform vec3 skyAmbient;
        uniform vec3 groundAmbient;
        out vec4 finalColor;
        void main()
        {
            vec3 normal = normalize(fragNormal);
            float diffuse = max(dot(normal, -lightDirection), 0.0);
            vec3 ambient = mix(groundAmbient, skyAmbient, normal.y * 0.5 + 0.5);
            finalColor = vec4(colDiffuse.rgb * (ambient + lightColor * diffuse), colDiffuse.a);
        }
        """;

    private readonly int lightDirectionLocation;
    private readonly int lightColorLocation;
    private readonly int skyAmbientLocation;
    private readonly int groundAmbientLocation;
    private bool disposed;

    /// <summary>Compiles the shader; needs an open window.</summary>
    public LitShader()
    {
        Shader = Raylib.LoadShaderFromMemory(VertexSource, FragmentSource);
        if (Shader.Id == 0 || Shader.Id == Rlgl.GetShaderIdDefault())
        {
            throw new InvalidOperationException("The lit shader did not compile on this GPU driver; the raylib log above has the reason.");
        }

        lightDirectionLocation = Raylib.GetShaderLocation(Shader, "lightDirection");
        lightColorLocation = Raylib.GetShaderLocation(Shader, "lightColor");
        skyAmbientLocation = Raylib.GetShaderLocation(Shader, "skyAmbient");
        groundAmbientLocation = Raylib.GetShaderLocation(Shader, "groundAmbient");
        SetLight(new Vector3(-0.35f, -1f, -0.45f), new Vector3(0.66f, 0.64f, 0.60f));
        SetAmbient(new Vector3(0.44f, 0.46f, 0.52f), new Vector3(0.30f, 0.28f, 0.27f));
    }

    public Shader Shader { get; }

    /// <summary>Sets the sun: the direction its light travels (towards the ground) and its colour.</summary>
    public void SetLight(Vector3 direction, Vector3 color)
    {
        if (direction.LengthSquared() < 1e-12f)
        {
            throw new ArgumentException("The light needs a direction.", nameof(direction));
        }

        Raylib.SetShaderValue(Shader, lightDirectionLocation, Vector3.Normalize(direction), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, lightColorLocation, color, ShaderUniformDataType.Vec3);
    }

    /// <summary>Sets the ambient light reaching surfaces facing up and facing down; sides get the blend.</summary>
    public void SetAmbient(Vector3 sky, Vector3 ground)
    {
        Raylib.SetShaderValue(Shader, skyAmbientLocation, sky, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, groundAmbientLocation, ground, ShaderUniformDataType.Vec3);
    }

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
