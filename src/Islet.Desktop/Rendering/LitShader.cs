using System.Numerics;
using Raylib_cs;

namespace Islet.Desktop.Rendering;

/// <summary>
/// One directional light, a sky/ground ambient, a soft rim and distance fog, lit per vertex: enough for flat-coloured
/// primitives to read as rounded 3D shapes. Instanced, with each instance's colour in its matrix.
/// Owns the shader and the material that carries it.
/// </summary>
internal sealed unsafe class LitShader : IDisposable
{
    // Instanced: the colour rides in the bottom row of each instance's matrix (always 0 0 0 1 for an affine
    // transform), so one draw call covers every part of a shape whatever their colours.
    private const string InstancedVertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in mat4 instanceTransform;
        uniform mat4 mvp;

        uniform vec3 lightDirection;
        uniform vec3 lightColor;
        uniform vec3 skyAmbient;
        uniform vec3 groundAmbient;
        uniform vec3 viewPosition;
        uniform vec3 fogColor;
        uniform float fogDensity;
        uniform vec4 colDiffuse;
        out vec4 fragColor;
        // Wrapped sun, sky/ground ambient, rim and fog, per vertex: the shapes are flat-coloured, so this
        // matches per-pixel lighting closely and leaves software GL only a colour to interpolate.
        vec4 shade(vec3 position, vec3 n, vec4 base)
        {
            vec3 toEye = viewPosition - position;
            float distance = length(toEye);
            toEye /= max(distance, 1e-4);
            float wrap = max(dot(n, -lightDirection) * 0.8 + 0.2, 0.0);
            vec3 ambient = mix(groundAmbient, skyAmbient, n.y * 0.5 + 0.5);
            float edge = 1.0 - max(dot(n, toEye), 0.0);
            float rim = edge * edge * edge * 0.22;
            vec3 lit = base.rgb * (ambient + lightColor * wrap) + vec3(rim);
            float f = fogDensity * distance;
            return vec4(mix(lit, fogColor, clamp(f * f, 0.0, 1.0)), base.a);
        }
        void main()
        {
            mat4 m = instanceTransform;
            vec4 base = vec4(m[0][3], m[1][3], m[2][3], m[3][3]) * colDiffuse;
            m[0][3] = 0.0;
            m[1][3] = 0.0;
            m[2][3] = 0.0;
            m[3][3] = 1.0;
            vec4 world = m * vec4(vertexPosition, 1.0);
            // The inverse transpose, up to scale, is the cofactor matrix: three cross products instead of an
            // inverse per vertex, and flattened parts (a scale of 0) still get the normal of their flat side.
            mat3 a = mat3(m);
            vec3 c0 = cross(a[1], a[2]);
            vec3 n = c0 * vertexNormal.x + cross(a[2], a[0]) * vertexNormal.y + cross(a[0], a[1]) * vertexNormal.z;
            vec3 normal = normalize(dot(a[0], c0) < 0.0 ? -n : n);
            fragColor = shade(world.xyz, normal, base);
            gl_Position = mvp * world;
        }
        """;

    private const string FragmentSource = """
        #version 330
        in vec4 fragColor;
        out vec4 finalColor;
        void main()
        {
            finalColor = fragColor;
        }
        """;

    private readonly int lightDirectionLoc;
    private readonly int lightColorLoc;
    private readonly int skyAmbientLoc;
    private readonly int groundAmbientLoc;
    private readonly int viewPositionLoc;
    private readonly int fogColorLoc;
    private readonly int fogDensityLoc;
    private Material material;

    public LitShader()
    {
        Shader = Raylib.LoadShaderFromMemory(InstancedVertexSource, FragmentSource);
        // raylib 5.5 feeds instance matrices to the attribute found at the model-matrix location.
        Shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocationAttrib(Shader, "instanceTransform");
        lightDirectionLoc = Raylib.GetShaderLocation(Shader, "lightDirection");
        lightColorLoc = Raylib.GetShaderLocation(Shader, "lightColor");
        skyAmbientLoc = Raylib.GetShaderLocation(Shader, "skyAmbient");
        groundAmbientLoc = Raylib.GetShaderLocation(Shader, "groundAmbient");
        viewPositionLoc = Raylib.GetShaderLocation(Shader, "viewPosition");
        fogColorLoc = Raylib.GetShaderLocation(Shader, "fogColor");
        fogDensityLoc = Raylib.GetShaderLocation(Shader, "fogDensity");
        material = Raylib.LoadMaterialDefault();
        material.Shader = Shader;
    }

    public Shader Shader { get; private set; }

    public Material Material => material;

    /// <summary>Sets the colour the next draw uses (the material's diffuse colour).</summary>
    public void SetColor(Color color) => material.Maps[(int)MaterialMapIndex.Albedo].Color = color;

    public void SetLight(Vector3 direction, Vector3 color, Vector3 sky, Vector3 ground)
    {
        SetVec3(lightDirectionLoc, Vector3.Normalize(direction));
        SetVec3(lightColorLoc, color);
        SetVec3(skyAmbientLoc, sky);
        SetVec3(groundAmbientLoc, ground);
    }

    public void SetView(Vector3 eye, Vector3 fog, float fogDensity)
    {
        SetVec3(viewPositionLoc, eye);
        SetVec3(fogColorLoc, fog);
        Raylib.SetShaderValue(Shader, fogDensityLoc, &fogDensity, ShaderUniformDataType.Float);
    }

    private void SetVec3(int location, Vector3 value) =>
        Raylib.SetShaderValue(Shader, location, &value, ShaderUniformDataType.Vec3);

    public void Dispose()
    {
        if (Shader.Id != 0)
        {
            // The material's shader is ours; unload it once and free only the default maps array.
            Raylib.UnloadShader(Shader);
            Raylib.MemFree(material.Maps);
            material = default;
            Shader = default;
        }
    }
}
