using System.Numerics;
using Raylib_cs;

namespace Islet.Desktop.Rendering;

/// <summary>
/// One directional light, a sky/ground ambient, a soft rim and distance fog: enough for flat-coloured primitives to
/// read as rounded 3D shapes. Meshes are lit per vertex, spheres traced and lit per pixel. Instanced, with each
/// instance's colour in its matrix.
/// Owns the shader and the material that carries it.
/// </summary>
internal sealed unsafe class LitShader : IDisposable
{
    // The lighting uniforms and the shading both kinds of draw share: wrapped sun, sky/ground ambient, rim and fog.
    private const string Shading = """
        uniform vec3 lightDirection;
        uniform vec3 lightColor;
        uniform vec3 skyAmbient;
        uniform vec3 groundAmbient;
        uniform vec3 viewPosition;
        uniform vec3 fogColor;
        uniform float fogDensity;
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
        """;

    // Instanced: the colour rides in the bottom row of each instance's matrix (always 0 0 0 1 for an affine
    // transform), so one draw call covers every part of a shape whatever their colours.
    private const string MeshVertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in mat4 instanceTransform;
        uniform mat4 mvp;
        uniform vec4 colDiffuse;
        out vec4 fragColor;

        """ + Shading + """

        // Lit per vertex: the shapes are flat-coloured, so this matches per-pixel lighting closely and leaves
        // software GL only a colour to interpolate.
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

    private const string MeshFragmentSource = """
        #version 330
        in vec4 fragColor;
        out vec4 finalColor;
        void main()
        {
            finalColor = fragColor;
        }
        """;

    // Spheres: the instance matrix places the unit sphere (diameter 1) as for a mesh, and the mesh is a square
    // that is turned, in the sphere's own space, to face the eye and sized to cover all of the sphere the eye can
    // see (the cone from the eye that touches it, cut through the centre). Each of its pixels follows the ray
    // from the eye into that space, where the sphere is round whatever the part's scale, and takes the nearest
    // hit: the true outline, normal and depth, lit per pixel.
    private const string SphereVertexSource = """
        #version 330
        in vec3 vertexPosition;
        in mat4 instanceTransform;
        uniform mat4 mvp;
        uniform vec3 viewPosition;
        uniform vec4 colDiffuse;
        out vec3 localPoint;
        out vec3 worldPoint;
        flat out vec3 localEye;
        flat out vec3 normalX;
        flat out vec3 normalY;
        flat out vec3 normalZ;
        flat out vec4 baseColor;
        void main()
        {
            mat4 m = instanceTransform;
            baseColor = vec4(m[0][3], m[1][3], m[2][3], m[3][3]) * colDiffuse;
            m[0][3] = 0.0;
            m[1][3] = 0.0;
            m[2][3] = 0.0;
            m[3][3] = 1.0;
            mat3 a = mat3(m);
            // Cofactors: the inverse is their transpose over the determinant, the normal matrix them up to scale.
            vec3 c0 = cross(a[1], a[2]);
            vec3 c1 = cross(a[2], a[0]);
            vec3 c2 = cross(a[0], a[1]);
            float det = dot(a[0], c0);
            float turned = det < 0.0 ? -1.0 : 1.0;
            normalX = c0 * turned;
            normalY = c1 * turned;
            normalZ = c2 * turned;
            vec3 rel = viewPosition - m[3].xyz;
            vec3 eye = vec3(dot(c0, rel), dot(c1, rel), dot(c2, rel)) / (abs(det) > 1e-12 ? det : 1e-12);
            float d2 = dot(eye, eye);
            vec3 p = vec3(0.0);
            // An eye inside the sphere sees none of it (a mesh would show only back faces); nor does a flat one.
            if (d2 > 0.2501 && abs(det) > 1e-12)
            {
                vec3 toward = eye * inversesqrt(d2);
                vec3 u = normalize(cross(abs(toward.y) < 0.9 ? vec3(0.0, 1.0, 0.0) : vec3(1.0, 0.0, 0.0), toward));
                vec3 w = cross(u, toward);
                float reach = sqrt(0.25 * d2 / (d2 - 0.25));
                p = (u * vertexPosition.x + w * vertexPosition.z) * reach;
            }
            localPoint = p;
            localEye = eye;
            vec4 world = m * vec4(p, 1.0);
            worldPoint = world.xyz;
            gl_Position = mvp * world;
        }
        """;

    private const string SphereFragmentSource = """
        #version 330
        in vec3 localPoint;
        in vec3 worldPoint;
        flat in vec3 localEye;
        flat in vec3 normalX;
        flat in vec3 normalY;
        flat in vec3 normalZ;
        flat in vec4 baseColor;
        uniform mat4 mvp;
        out vec4 finalColor;

        """ + Shading + """

        void main()
        {
            // The ray eye + t (point - eye) is the same line in the sphere's space and in the world's.
            vec3 d = localPoint - localEye;
            float a = dot(d, d);
            float b = dot(localEye, d);
            float c = dot(localEye, localEye) - 0.25;
            float disc = b * b - a * c;
            if (disc < 0.0)
            {
                discard;
            }
            float t = (-b - sqrt(disc)) / a;
            vec3 hit = localEye + d * t;
            vec3 world = viewPosition + (worldPoint - viewPosition) * t;
            vec4 clip = mvp * vec4(world, 1.0);
            float depth = clip.z / clip.w;
            // Nearer than the near plane: cut away, as a mesh is.
            if (depth < -1.0)
            {
                discard;
            }
            gl_FragDepth = depth * 0.5 + 0.5;
            vec3 n = normalize(normalX * hit.x + normalY * hit.y + normalZ * hit.z);
            finalColor = shade(world, n, baseColor);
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

    private LitShader(string vertexSource, string fragmentSource)
    {
        Shader = Raylib.LoadShaderFromMemory(vertexSource, fragmentSource);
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

    /// <summary>The shader for meshes, lit per vertex.</summary>
    public static LitShader ForMeshes() => new(MeshVertexSource, MeshFragmentSource);

    /// <summary>The shader for spheres drawn from the square mesh, traced and lit per pixel.</summary>
    public static LitShader ForSpheres() => new(SphereVertexSource, SphereFragmentSource);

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
