using System.Numerics;
using Raylib_cs;

namespace Washline.Desktop.Rendering;

/// <summary>
/// The one shader every primitive is drawn with: Lambert diffuse from a single directional
/// light over a sky/ground ambient. It draws instances: each copy brings its own world matrix
/// and tint as vertex attributes, so all copies of a primitive go out in one draw call.
/// </summary>
public sealed class LitShader : IDisposable
{
    /// <summary>
    /// First of the four attribute slots of an instance's world matrix. The primitives use only slots 0-2
    /// (position, texture coordinate, normal), so the instance takes the slots raylib keeps for
    /// colours, tangents and bones: together with its normal matrix it needs eight, and a GPU
    /// promises sixteen.
    /// </summary>
    public const int InstanceMatrixLocation = 3;

    /// <summary>First of the three slots of the normal matrix (the world matrix's inverse transpose).</summary>
    public const int InstanceNormalLocation = 7;

    public const int InstanceColourLocation = 10;

    // mvp is the camera's view-projection; the model matrix comes with each instance, its normal
    // matrix worked out once on the CPU rather than at every vertex.
    public static readonly string VertexSource = $$"""
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        layout(location = {{InstanceMatrixLocation}}) in mat4 instanceTransform;
        layout(location = {{InstanceNormalLocation}}) in mat3 instanceNormal;
        layout(location = {{InstanceColourLocation}}) in vec4 instanceColor;
        uniform mat4 mvp;
        out vec3 fragNormal;
        out vec4 fragColor;
        void main()
        {
            fragNormal = instanceNormal * vertexNormal;
            fragColor = instanceColor;
            gl_Position = mvp * (instanceTransform * vec4(vertexPosition, 1.0));
        }
        """;

    public const string FragmentSource = """
        #version 330
        in vec3 fragNormal;
        in vec4 fragColor;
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
            finalColor = vec4(fragColor.rgb * (ambient + lightColor * diffuse), fragColor.a);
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

        MvpLocation = Raylib.GetShaderLocation(Shader, "mvp");
        lightDirectionLocation = Raylib.GetShaderLocation(Shader, "lightDirection");
        lightColorLocation = Raylib.GetShaderLocation(Shader, "lightColor");
        skyAmbientLocation = Raylib.GetShaderLocation(Shader, "skyAmbient");
        groundAmbientLocation = Raylib.GetShaderLocation(Shader, "groundAmbient");
        SetLight(new Vector3(-0.35f, -1f, -0.45f), new Vector3(0.66f, 0.64f, 0.60f));
        SetAmbient(new Vector3(0.44f, 0.46f, 0.52f), new Vector3(0.30f, 0.28f, 0.27f));
    }

    public Shader Shader { get; }

    public int MvpLocation { get; }

    /// <summary>The direction the sun's light travels, normalised.</summary>
    public Vector3 LightDirection { get; private set; }

    public Vector3 LightColor { get; private set; }

    public Vector3 SkyAmbient { get; private set; }

    public Vector3 GroundAmbient { get; private set; }

    /// <summary>Sets the sun: the direction its light travels (towards the ground) and its colour.</summary>
    public void SetLight(Vector3 direction, Vector3 color)
    {
        if (direction.LengthSquared() < 1e-12f)
        {
            throw new ArgumentException("The light needs a direction.", nameof(direction));
        }

        LightDirection = Vector3.Normalize(direction);
        LightColor = color;
        Raylib.SetShaderValue(Shader, lightDirectionLocation, LightDirection, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, lightColorLocation, color, ShaderUniformDataType.Vec3);
    }

    /// <summary>Sets the ambient light reaching surfaces facing up and facing down; sides get the blend.</summary>
    public void SetAmbient(Vector3 sky, Vector3 ground)
    {
        SkyAmbient = sky;
        GroundAmbient = ground;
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
