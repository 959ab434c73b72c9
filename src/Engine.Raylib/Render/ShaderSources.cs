namespace Plaza.Engine.Raylib.Render;

/// <summary>GLSL 3.30 sources of the backend's programs. Positions arrive in raylib's right-handed space.</summary>
internal static class ShaderSources
{
    /// <summary>Most bones one skinned draw can carry.</summary>
    public const int MaxBones = 96;

    /// <summary>
    /// Attribute slot of the bone indices, fixed in the source so meshes can bind them without a program at hand. They
    /// travel as floats: the GL software rasteriser converts small integer attributes on a slow path, which cost
    /// more than the whole skinning block.
    /// </summary>
    public const int BoneIdsLocation = 6;

    /// <summary>First of the three attribute slots holding an instance's object-to-world rows, past raylib's own.</summary>
    public const int InstanceLocation = 10;


    /// <summary>
    /// The surface program's vertex stage. <see cref="Surface"/> puts the defines of a variant in front, so that a
    /// variant carries only the work its draws need: a static mesh never runs the skinning block, an unlit one never
    /// passes normals on.
    /// </summary>
    public const string SurfaceVertex = """
        in vec3 vertexPosition;
        #ifdef HAS_UV
        in vec2 vertexTexCoord;
        // Offset in xy, scale in zw; a texture stored bottom-up arrives with its v scale negated.
        uniform vec4 u_texST;
        out vec2 v_uv;
        #endif
        #ifdef VERTEX_COLORS
        in vec4 vertexColor;
        #endif
        #ifdef LIT
        in vec3 vertexNormal;
        uniform mat4 u_normalMatrix;
        #endif
        #ifdef PIXEL_LIT
        FACE out vec3 v_normal;
        #endif
        #if defined(VERTEX_LIT) || defined(FOG)
        uniform vec3 u_eye;
        #endif
        #ifdef VERTEX_LIT
        LIGHTING
        #endif
        #ifdef FOG
        uniform vec3 u_fogParams;
        out float v_fog;
        #endif
        #ifdef SKINNED
        layout(location = BONE_IDS_LOCATION) in vec4 vertexBoneIds;
        #if INFLUENCES > 2
        in vec4 vertexBoneWeights;
        #endif
        // Three rows of each bone's affine matrix, object to world already folded in: a quarter fewer reads than
        // whole matrices and no model transform after, in the costliest block of the program.
        #if INFLUENCES == 1
        uniform vec4 u_bones[MAX_BONES * 3];
        #define BONE_ROW(row) u_bones[row]
        #else
        // A blended skin reads two to four bones' rows a corner, from a buffer texture from this draw's first row on:
        // the software rasteriser fetches a texel's four floats at once for each corner, where it gathers an array of
        // uniforms read at each corner's own bone float by float. A rigid skin reads one bone's rows, too few to
        // outweigh what a buffer texture costs a draw, and keeps the uniforms.
        uniform samplerBuffer u_boneRows;
        uniform int u_boneBase;
        #define BONE_ROW(row) texelFetch(u_boneRows, u_boneBase + (row))
        #endif
        #endif
        #ifdef REFLECTIVE
        uniform mat4 u_projMatrix;
        out vec4 v_reflect;
        #endif
        #ifdef WORLD_POSITION
        out vec3 v_worldPos;
        #endif

        #ifdef INSTANCED
        // Each instance's object-to-world matrix as three rows: many copies of one mesh in one draw.
        layout(location = INSTANCE_LOCATION_0) in vec4 instanceRow0;
        layout(location = INSTANCE_LOCATION_1) in vec4 instanceRow1;
        layout(location = INSTANCE_LOCATION_2) in vec4 instanceRow2;
        #endif

        uniform mat4 u_model;
        uniform mat4 u_viewProj;

        #ifdef CORNER_COLOR
        FACE out vec4 v_color;
        #endif

        void main()
        {
            vec4 pos = vec4(vertexPosition, 1.0);
        #ifdef SKINNED
        #if INFLUENCES == 1
            // A rigid vertex: its one bone's rows as they are, no weights read and nothing blended.
            int b = int(vertexBoneIds.x) * 3;
            vec4 r0 = BONE_ROW(b), r1 = BONE_ROW(b + 1), r2 = BONE_ROW(b + 2);
        #else
        #if INFLUENCES > 2
            vec4 weights = vertexBoneWeights;
        #else
            // Two influences share one vector: bones in xy, weights in zw.
            vec4 weights = vertexBoneIds.zwzw;
        #endif
            int b = int(vertexBoneIds.x) * 3;
            float w = weights.x;
            vec4 r0 = BONE_ROW(b) * w, r1 = BONE_ROW(b + 1) * w, r2 = BONE_ROW(b + 2) * w;
            b = int(vertexBoneIds.y) * 3;
            w = weights.y;
            r0 += BONE_ROW(b) * w; r1 += BONE_ROW(b + 1) * w; r2 += BONE_ROW(b + 2) * w;
        #if INFLUENCES > 2
            b = int(vertexBoneIds.z) * 3;
            w = weights.z;
            r0 += BONE_ROW(b) * w; r1 += BONE_ROW(b + 1) * w; r2 += BONE_ROW(b + 2) * w;
            b = int(vertexBoneIds.w) * 3;
            w = weights.w;
            r0 += BONE_ROW(b) * w; r1 += BONE_ROW(b + 1) * w; r2 += BONE_ROW(b + 2) * w;
        #endif
        #endif
            vec4 world = vec4(dot(r0, pos), dot(r1, pos), dot(r2, pos), 1.0);
        #elif defined(INSTANCED)
            vec4 world = vec4(dot(instanceRow0, pos), dot(instanceRow1, pos), dot(instanceRow2, pos), 1.0);
        #else
            vec4 world = u_model * pos;
        #endif
        #ifdef WORLD_POSITION
            v_worldPos = world.xyz;
        #endif
        #ifdef LIT
        #ifdef SKINNED
            vec3 nrm = vec3(dot(r0.xyz, vertexNormal), dot(r1.xyz, vertexNormal), dot(r2.xyz, vertexNormal));
        #elif defined(INSTANCED)
            // Instances are drawn together only when their scale is uniform, so their own rows turn normals right.
            vec3 nrm = vec3(dot(instanceRow0.xyz, vertexNormal), dot(instanceRow1.xyz, vertexNormal), dot(instanceRow2.xyz, vertexNormal));
        #else
            vec3 nrm = (u_normalMatrix * vec4(vertexNormal, 0.0)).xyz;
        #endif
        #endif
        #ifdef PIXEL_LIT
            v_normal = nrm;
        #endif
        #ifdef REFLECTIVE
            // The reflection matrix is given in the engine's object space, where z is not negated.
            v_reflect = u_projMatrix * vec4(vertexPosition.xy, -vertexPosition.z, 1.0);
        #endif
        #ifdef HAS_UV
            v_uv = vertexTexCoord * u_texST.zw + u_texST.xy;
        #endif
        #ifdef VERTEX_COLORS
            vec4 corner = vertexColor;
        #else
            vec4 corner = vec4(1.0);
        #endif
        #ifdef VERTEX_LIT
            // Lit at the corners: on the world's flat-shaded models that is the same as lighting every pixel, and the
            // software rasteriser then interpolates two values per corner instead of four.
            vec3 diffuse, spec;
            lightAt(normalize(nrm), world.xyz, diffuse, spec);
            v_color = corner * vec4(diffuse, 1.0);
        #elif defined(CORNER_COLOR)
            v_color = corner;
        #endif
        #ifdef FOG
            float dist = length(u_eye - world.xyz);
        #if defined(LINEAR_FOG)
            float f = (dist - u_fogParams.x) / max(u_fogParams.y - u_fogParams.x, 1e-4);
        #elif defined(EXPONENTIAL_FOG)
            float f = 1.0 - exp(-u_fogParams.z * dist);
        #else
            float f = 1.0 - exp(-(u_fogParams.z * dist) * (u_fogParams.z * dist));
        #endif
            v_fog = clamp(f, 0.0, 1.0);
        #endif
            gl_Position = u_viewProj * world;
        }
        """;

    public const string SurfaceFragment = """
        #ifdef HAS_UV
        in vec2 v_uv;
        #define UV v_uv
        #else
        // A mesh without texture coordinates samples one texel: where coordinates of zero land.
        uniform vec4 u_texST;
        #define UV u_texST.xy
        #endif
        #ifdef CORNER_COLOR
        FACE in vec4 v_color;
        #endif
        #ifdef PIXEL_LIT
        FACE in vec3 v_normal;
        uniform vec3 u_eye;
        LIGHTING
        #endif
        #ifdef WORLD_POSITION
        in vec3 v_worldPos;
        #endif
        #ifdef REFLECTIVE
        in vec4 v_reflect;
        uniform sampler2D u_reflection;
        uniform float u_reflectivity;
        #endif
        #ifdef CUTOUT
        uniform float u_cutoff;
        #endif
        #ifdef FOG
        in float v_fog;
        uniform vec3 u_fogColor;
        #endif

        uniform vec4 u_color;
        #ifdef UNTEXTURED
        #define TEXEL u_color
        #else
        uniform sampler2D texture0;
        #define TEXEL texture(texture0, UV) * u_color
        #endif

        out vec4 finalColor;

        void main()
        {
        #ifdef CORNER_COLOR
            vec4 base = TEXEL * v_color;
        #else
            vec4 base = TEXEL;
        #endif
        #ifdef CUTOUT
            if (base.a < u_cutoff) discard;
        #endif
            vec3 rgb = base.rgb;
        #ifdef REFLECTIVE
            if (v_reflect.w > 0.0)
            {
                rgb = mix(rgb, texture(u_reflection, v_reflect.xy / v_reflect.w).rgb, u_reflectivity);
            }
        #endif
        #ifdef PIXEL_LIT
            vec3 n = normalize(v_normal);
            if (!gl_FrontFacing) n = -n;
            vec3 diffuse, spec;
        #ifdef WORLD_POSITION
            lightAt(n, v_worldPos, diffuse, spec);
        #else
            lightAt(n, vec3(0.0), diffuse, spec);
        #endif
            rgb = rgb * diffuse + spec;
        #endif
        #ifdef FOG
            rgb = mix(rgb, u_fogColor, v_fog);
        #endif
            finalColor = vec4(rgb, base.a);
        }
        """;

    /// <summary>
    /// Ambient and the draw's lights at one surface point, for whichever stage lights the variant: the corners for
    /// plain lit materials, every pixel for shiny and reflective ones.
    /// </summary>
    public const string Lighting = """
        uniform float u_shininess;
        uniform vec3 u_ambient;
        uniform vec3 u_ambientSky;
        uniform vec3 u_ambientEquator;
        uniform vec3 u_ambientGround;
        uniform int u_lightType[MAX_LIGHTS];
        uniform vec3 u_lightDir[MAX_LIGHTS];
        uniform vec3 u_lightPos[MAX_LIGHTS];
        uniform vec3 u_lightColor[MAX_LIGHTS];
        uniform float u_lightRange[MAX_LIGHTS];

        vec3 ambientFor(vec3 n)
        {
        #ifdef GRADIENT_AMBIENT
            return n.y >= 0.0 ? mix(u_ambientEquator, u_ambientSky, n.y) : mix(u_ambientEquator, u_ambientGround, -n.y);
        #else
            return u_ambient;
        #endif
        }

        void lightAt(vec3 n, vec3 worldPos, out vec3 diffuse, out vec3 spec)
        {
            diffuse = ambientFor(n);
            spec = vec3(0.0);
        #ifdef SPECULAR
            vec3 view = normalize(u_eye - worldPos);
        #endif
            for (int i = 0; i < LIGHT_COUNT; i++)
            {
                vec3 l = -u_lightDir[i];
                float att = 1.0;
        #ifdef POINT_LIGHTS
                // Only draws that a point light reaches pay for positions and fall-off.
                if (u_lightType[i] != 0)
                {
                    vec3 d = u_lightPos[i] - worldPos;
                    float dist = length(d);
                    l = d / max(dist, 1e-4);
                    float k = clamp(1.0 - dist / max(u_lightRange[i], 1e-4), 0.0, 1.0);
                    att = k * k;
                }
        #endif
                float ndl = max(dot(n, l), 0.0);
        #ifdef TOON
                // Three soft bands: the flat, painted look of the world's low-poly models.
                float band = smoothstep(0.0, 0.08, ndl) * 0.55 + smoothstep(0.45, 0.55, ndl) * 0.45;
                ndl = mix(band, ndl, 0.25);
        #endif
                diffuse += u_lightColor[i] * ndl * att;
        #ifdef SPECULAR
                vec3 h = normalize(l + view);
                spec += u_lightColor[i] * pow(max(dot(n, h), 0.0), 8.0 + u_shininess * 120.0) * u_shininess * att;
        #endif
            }
        }
        """;

    /// <summary>The two stages of one surface variant, each opened by the version line and the variant's defines.</summary>
    public static (string Vertex, string Fragment) Surface(SurfaceVariant variant)
    {
        var defines = new System.Text.StringBuilder("#version 330\n");
        defines.Append("#define MAX_BONES ").Append(MaxBones).Append('\n');
        defines.Append("#define BONE_IDS_LOCATION ").Append(BoneIdsLocation).Append('\n');
        for (int row = 0; row < 3; row++)
        {
            // GLSL 3.30 takes only plain numbers as locations, so each row gets its own.
            defines.Append("#define INSTANCE_LOCATION_").Append(row).Append(' ').Append(InstanceLocation + row).Append('\n');
        }

        defines.Append("#define MAX_LIGHTS ").Append(Plaza.Engine.Render.Light.MaxPerDraw).Append('\n');
        Define(defines, variant, SurfaceVariant.Skinned, "SKINNED");
        Define(defines, variant, SurfaceVariant.Lit, "LIT");
        if ((variant & SurfaceVariant.Lit) != 0)
        {
            defines.Append((variant & SurfaceVariant.PixelLit) != 0 ? "#define PIXEL_LIT\n" : "#define VERTEX_LIT\n");
        }

        Define(defines, variant, SurfaceVariant.Reflective, "REFLECTIVE");
        Define(defines, variant, SurfaceVariant.Cutout, "CUTOUT");
        Define(defines, variant, SurfaceVariant.Fog, "FOG");
        Define(defines, variant, SurfaceVariant.Instanced, "INSTANCED");
        Define(defines, variant, SurfaceVariant.VertexColors, "VERTEX_COLORS");
        Define(defines, variant, SurfaceVariant.TextureCoordinates, "HAS_UV");
        Define(defines, variant, SurfaceVariant.Untextured, "UNTEXTURED");
        // A mesh laid out with shared corners holds its normals and colours on each face's last corner only.
        defines.Append((variant & SurfaceVariant.FlatFaces) != 0 ? "#define FACE flat\n" : "#define FACE\n");
        if ((variant & SurfaceVariant.VertexColors) != 0 || (variant & (SurfaceVariant.Lit | SurfaceVariant.PixelLit)) == SurfaceVariant.Lit)
        {
            // Colour carried from the corners: the mesh's own, or the light worked out there.
            defines.Append("#define CORNER_COLOR\n");
        }

        int influences = (variant & SurfaceVariant.OneInfluence) != 0 ? 1 : (variant & SurfaceVariant.TwoInfluences) != 0 ? 2 : 4;
        defines.Append("#define INFLUENCES ").Append(influences).Append('\n');
        Define(defines, variant, SurfaceVariant.Specular, "SPECULAR");
        Define(defines, variant, SurfaceVariant.Toon, "TOON");
        Define(defines, variant, SurfaceVariant.GradientAmbient, "GRADIENT_AMBIENT");
        defines.Append("#define LIGHT_COUNT ").Append(LightCount(variant)).Append('\n');
        Define(defines, variant, SurfaceVariant.LinearFog, "LINEAR_FOG");
        Define(defines, variant, SurfaceVariant.ExponentialFog, "EXPONENTIAL_FOG");
        Define(defines, variant, SurfaceVariant.PointLights, "POINT_LIGHTS");
        if ((variant & (SurfaceVariant.Lit | SurfaceVariant.PixelLit)) == (SurfaceVariant.Lit | SurfaceVariant.PixelLit)
            && (variant & (SurfaceVariant.Specular | SurfaceVariant.PointLights)) != 0)
        {
            defines.Append("#define WORLD_POSITION\n");
        }

        string head = defines.ToString();
        return (head + SurfaceVertex.Replace("LIGHTING", Lighting, StringComparison.Ordinal), head + SurfaceFragment.Replace("LIGHTING", Lighting, StringComparison.Ordinal));
    }

    /// <summary>The lights a variant's program runs, from its <see cref="SurfaceVariant.LightCountMask"/> bits.</summary>
    public static int LightCount(SurfaceVariant variant) => (int)(variant & SurfaceVariant.LightCountMask) / (int)SurfaceVariant.LightCountUnit;

    private static void Define(System.Text.StringBuilder to, SurfaceVariant variant, SurfaceVariant flag, string name)
    {
        if ((variant & flag) != 0)
        {
            to.Append("#define ").Append(name).Append('\n');
        }
    }

    public const string SkyVertex = """
        #version 330
        in vec3 vertexPosition;
        out vec2 v_ndc;
        void main()
        {
            v_ndc = vertexPosition.xy;
            gl_Position = vec4(vertexPosition.xy, 1.0, 1.0);
        }
        """;

    public const string SkyFragment = """
        #version 330
        in vec2 v_ndc;
        uniform mat4 u_invViewProj;
        uniform vec3 u_eye;
        uniform vec4 u_top;
        uniform vec4 u_middle;
        uniform vec4 u_bottom;
        uniform vec4 u_sun;
        uniform vec3 u_sunDir;
        uniform float u_sunSize;
        uniform float u_smoothness;
        out vec4 finalColor;
        void main()
        {
            vec4 far = u_invViewProj * vec4(v_ndc, 1.0, 1.0);
            vec3 dir = normalize(far.xyz / far.w - u_eye);
            float h = dir.y;
            float s = max(u_smoothness, 0.02);
            vec3 rgb = h >= 0.0
                ? mix(u_middle.rgb, u_top.rgb, smoothstep(0.0, s, h))
                : mix(u_middle.rgb, u_bottom.rgb, smoothstep(0.0, s, -h));
            float sun = smoothstep(1.0 - u_sunSize, 1.0 - u_sunSize * 0.6, dot(dir, -u_sunDir));
            rgb = mix(rgb, u_sun.rgb, sun * u_sun.a);
            finalColor = vec4(rgb, 1.0);
        }
        """;
}
