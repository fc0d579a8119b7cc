/*
 * Builds the GLSL text of the instanced shaders from two shared bodies, one per stage, which
 * preprocessor symbols cut down to what each variant needs. A variant passes through Define, and
 * the symbols it yields go in front of the body. The vertex stage unpacks colour, emission and
 * finish from spare slots of the instance matrix, places the vertex and works out its fog. The
 * fragment stage then applies light, finish, soft edge and fog to that colour.
 */
namespace Platform.Render;

/// <summary>
/// GLSL 330 for the instanced draws: light per pixel (smooth on low-polygon rounds), with a rim light and
/// a glint for the materials that ask for them, a mesh's own part shading, fog per vertex.
/// </summary>
internal static class ShaderSource
{
    /// <summary>
    /// Each value selects a set of symbols in Define; one without an arm there gets none and so
    /// draws as Unlit does.
    /// </summary>
    public enum Variant
    {
        /// <summary>Sun, hemisphere ambient, emission, fog.</summary>
        Lit,

        /// <summary>The instance colour, fogged.</summary>
        Unlit,

        /// <summary>Lit, with the instance's rim light and glint: its own variant, so that the rest pays nothing for them.</summary>
        Finished,

        /// <summary>The instance colour fading out from the centre of the quad (blob shadows, dust).</summary>
        Soft,
    }

    /// <summary>
    /// GLSL wants the version directive ahead of all other code, so the symbols go between it and
    /// the body.
    /// </summary>
    public static string Vertex(Variant v) => "#version 330\n" + Define(v) + VertexBody;

    /// <summary>
    /// Link this only with the Vertex text of the same variant, since LIT and FINISH guard the
    /// outputs there and the matching inputs here.
    /// </summary>
    public static string Fragment(Variant v) => "#version 330\n" + Define(v) + FragmentBody;

    /// <summary>
    /// Finished defines LIT as well, because the FINISH code uses the normal and sun uniforms that
    /// only LIT declares. Each symbol ends in a newline, or the body's first line would join the
    /// directive.
    /// </summary>
    private static string Define(Variant v) => v switch
    {
        Variant.Lit => "#define LIT\n",
        Variant.Finished => "#define LIT\n#define FINISH\n",
        Variant.Soft => "#define SOFT\n",
        _ => "",
    };

    /// <summary>
    /// The bottom row of an affine matrix is always 0, 0, 0, 1, so it carries instance data, which
    /// must be read before the row is restored for the transform. A colour is a whole number in a
    /// float, exact up to 24 bits: 0xFF8000 unpacks to (1, 0.502, 0). A finish of 32832 is 128 *
    /// 256 + 64, giving rim 0.502 and shine 0.251. fogRange.y is a factor, not an end distance:
    /// with x 120 and y 1/280, a vertex 260 away gets fog 0.5.
    /// </summary>
    private const string VertexBody = """
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        // A mesh's own shading of its parts (a figure's darker legs); white where a mesh has none.
        in vec4 vertexColor;
        // Every variant keeps the instance matrix at the same slots: the meshes' vertex arrays are
        // shared between variants, and raylib points these slots at the instance buffer on each draw,
        // so a variant that let the linker choose could land on another's normals.
        layout(location = 10) in mat4 instanceTransform;

        uniform mat4 mvp;
        uniform vec3 viewPos;
        uniform vec2 fogRange;
        #ifdef LIT
        uniform float twoSided;
        #endif

        out vec4 fragColor;
        out vec2 fragTexCoord;
        out float fogAmount;
        #ifdef LIT
        out vec3 fragNormal;
        out vec3 fragEmission;
        #endif
        #ifdef FINISH
        out vec3 fragToEye;
        out vec2 fragFinish;
        #endif

        vec3 unpackRgb(float v)
        {
            uint u = uint(v);
            return vec3(float((u >> 16) & 255u), float((u >> 8) & 255u), float(u & 255u)) / 255.0;
        }

        void main()
        {
            mat4 m = instanceTransform;
            vec4 base = vec4(unpackRgb(m[0][3]) * vertexColor.rgb, m[3][3]);
        #ifdef LIT
            vec3 emission = unpackRgb(m[1][3]);
        #endif
        #ifdef FINISH
            // The finish: a rim light (whole 256ths) and a shine (the rest), each 0 to 255.
            float finish = m[2][3];
            fragFinish = vec2(floor(finish / 256.0), mod(finish, 256.0)) / 255.0;
        #endif
            m[0][3] = 0.0;
            m[1][3] = 0.0;
            m[2][3] = 0.0;
            m[3][3] = 1.0;
            vec4 world = m * vec4(vertexPosition, 1.0);
            vec3 toEye = viewPos - world.xyz;
        #ifdef LIT
            mat3 r = mat3(m);
            // Inverse-transpose of rotation times scale, without an inverse: divide by the squared scale.
            vec3 s2 = vec3(dot(r[0], r[0]), dot(r[1], r[1]), dot(r[2], r[2]));
            vec3 n = normalize(r * (vertexNormal / s2));
            if (twoSided > 0.5 && dot(n, toEye) < 0.0) n = -n;
            fragNormal = n;
            fragEmission = emission;
        #endif
        #ifdef FINISH
            fragToEye = toEye;
        #endif
        #ifdef LIT
        #endif
            fragColor = base;
            fragTexCoord = vertexTexCoord;
            fogAmount = clamp((length(toEye) - fogRange.x) * fogRange.y, 0.0, 1.0);
            gl_Position = mvp * world;
        }
        """;

    /// <summary>
    /// Fog is mixed in last so that it also veils rim and glint, and it leaves alpha alone. sunDir
    /// points towards the sun here, opposite to RenderSettings.SunDirection. The wrapped sun term
    /// is 1 facing the sun, 0.2 side-on and 0 from a dot of -0.25 down. In SOFT, alpha is whole up
    /// to a squared radius of 0.15 and gone at 1, so the quad's edges and corners never show.
    /// </summary>
    private const string FragmentBody = """
        in vec4 fragColor;
        in vec2 fragTexCoord;
        in float fogAmount;
        #ifdef LIT
        in vec3 fragNormal;
        in vec3 fragEmission;
        uniform vec3 sunDir;
        uniform vec3 sunColor;
        uniform vec3 ambient;
        uniform vec3 skyTint;
        uniform vec3 groundTint;
        #endif

        #ifdef FINISH
        in vec3 fragToEye;
        in vec2 fragFinish;
        #endif

        uniform vec3 fogColor;

        out vec4 finalColor;

        void main()
        {
            vec4 c = fragColor;
        #ifdef LIT
            vec3 n = normalize(fragNormal);
            // Wrapped diffuse keeps the shadow side soft rather than flat ambient; the sun is weighted
            // so that a surface facing it lands near full brightness instead of burning out.
            float sun = max((dot(n, sunDir) + 0.25) / 1.25, 0.0);
            vec3 hemi = mix(groundTint, skyTint, n.y * 0.5 + 0.5);
            c.rgb = c.rgb * (ambient * hemi + sunColor * (sun * 0.62)) + fragEmission;
        #endif
        #ifdef FINISH
            vec3 v = normalize(fragToEye);
            // A rim of light where the surface turns away from the eye: the outline of a ball reads on grass and sky alike.
            float rim = pow(1.0 - max(dot(n, v), 0.0), 2.5) * fragFinish.x;
            // A glint where the sun's reflection meets the eye: foil confetti catching the light as it turns.
            float glint = pow(max(dot(n, normalize(sunDir + v)), 0.0), 24.0) * fragFinish.y;
            c.rgb += rim * vec3(0.95, 0.97, 1.0) + glint * sunColor;
        #endif
        #ifdef SOFT
            vec2 d = fragTexCoord * 2.0 - 1.0;
            float r2 = dot(d, d);
            c.a *= (1.0 - smoothstep(0.15, 1.0, r2));
        #endif
            finalColor = vec4(mix(c.rgb, fogColor, fogAmount), c.a);
        }
        """;
}
