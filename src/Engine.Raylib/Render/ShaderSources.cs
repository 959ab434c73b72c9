namespace Plaza.Engine.Raylib.Render;

/// <summary>GLSL 3.30 sources of the backend's programs. Positions arrive in raylib's right-handed space.</summary>
internal static class ShaderSources
{
    /// <summary>Most bones one skinned draw can carry.</summary>
    public const int MaxBones = 96;

    public const string SurfaceVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        in vec4 vertexBoneIds;
        in vec4 vertexBoneWeights;

        uniform mat4 u_model;
        uniform mat4 u_normalMatrix;
        uniform mat4 u_viewProj;
        uniform int u_skinned;
        uniform mat4 u_bones[96];
        uniform vec4 u_texST;
        uniform int u_flipV;
        uniform mat4 u_projMatrix;

        out vec3 v_worldPos;
        out vec4 v_reflect;
        out vec3 v_normal;
        out vec2 v_uv;
        out vec4 v_color;

        void main()
        {
            vec4 pos = vec4(vertexPosition, 1.0);
            vec4 nrm = vec4(vertexNormal, 0.0);
            if (u_skinned == 1)
            {
                mat4 skin = u_bones[int(vertexBoneIds.x)] * vertexBoneWeights.x
                          + u_bones[int(vertexBoneIds.y)] * vertexBoneWeights.y
                          + u_bones[int(vertexBoneIds.z)] * vertexBoneWeights.z
                          + u_bones[int(vertexBoneIds.w)] * vertexBoneWeights.w;
                pos = skin * pos;
                nrm = skin * nrm;
            }
            vec4 world = u_model * pos;
            v_worldPos = world.xyz;
            v_normal = normalize((u_normalMatrix * nrm).xyz);
            vec2 uv = vertexTexCoord * u_texST.zw + u_texST.xy;
            v_uv = u_flipV == 1 ? vec2(uv.x, 1.0 - uv.y) : uv;
            v_color = vertexColor;
            // The reflection matrix is given in the engine's object space, where z is not negated.
            v_reflect = u_projMatrix * vec4(vertexPosition.xy, -vertexPosition.z, 1.0);
            gl_Position = u_viewProj * world;
        }
        """;

    public const string SurfaceFragment = """
        #version 330
        in vec3 v_worldPos;
        in vec3 v_normal;
        in vec2 v_uv;
        in vec4 v_color;
        in vec4 v_reflect;

        uniform sampler2D texture0;
        uniform sampler2D u_reflection;
        uniform int u_reflective;
        uniform float u_reflectivity;
        uniform vec4 u_color;
        uniform int u_lit;
        uniform int u_toon;
        uniform float u_cutoff;
        uniform float u_shininess;
        uniform vec3 u_eye;

        uniform int u_ambientMode;
        uniform vec3 u_ambient;
        uniform vec3 u_ambientSky;
        uniform vec3 u_ambientEquator;
        uniform vec3 u_ambientGround;

        uniform int u_lightCount;
        uniform int u_lightType[4];
        uniform vec3 u_lightDir[4];
        uniform vec3 u_lightPos[4];
        uniform vec3 u_lightColor[4];
        uniform float u_lightRange[4];

        uniform int u_fogMode;
        uniform vec3 u_fogColor;
        uniform vec3 u_fogParams;

        out vec4 finalColor;

        vec3 ambientFor(vec3 n)
        {
            if (u_ambientMode == 0) return u_ambient;
            return n.y >= 0.0 ? mix(u_ambientEquator, u_ambientSky, n.y) : mix(u_ambientEquator, u_ambientGround, -n.y);
        }

        void main()
        {
            vec4 base = texture(texture0, v_uv) * u_color * v_color;
            if (base.a < u_cutoff) discard;
            vec3 rgb = base.rgb;
            if (u_reflective == 1 && v_reflect.w > 0.0)
            {
                rgb = mix(rgb, texture(u_reflection, v_reflect.xy / v_reflect.w).rgb, u_reflectivity);
            }
            if (u_lit == 1)
            {
                vec3 n = normalize(v_normal);
                if (!gl_FrontFacing) n = -n;
                vec3 light = ambientFor(n);
                vec3 spec = vec3(0.0);
                vec3 view = normalize(u_eye - v_worldPos);
                for (int i = 0; i < 4; i++)
                {
                    if (i >= u_lightCount) break;
                    vec3 l;
                    float att = 1.0;
                    if (u_lightType[i] == 0)
                    {
                        l = -u_lightDir[i];
                    }
                    else
                    {
                        vec3 d = u_lightPos[i] - v_worldPos;
                        float dist = length(d);
                        l = d / max(dist, 1e-4);
                        float k = clamp(1.0 - dist / max(u_lightRange[i], 1e-4), 0.0, 1.0);
                        att = k * k;
                    }
                    float ndl = max(dot(n, l), 0.0);
                    if (u_toon == 1)
                    {
                        // Three soft bands: the flat, painted look of the world's low-poly models.
                        float band = smoothstep(0.0, 0.08, ndl) * 0.55 + smoothstep(0.45, 0.55, ndl) * 0.45;
                        ndl = mix(band, ndl, 0.25);
                    }
                    light += u_lightColor[i] * ndl * att;
                    if (u_shininess > 0.0)
                    {
                        vec3 h = normalize(l + view);
                        spec += u_lightColor[i] * pow(max(dot(n, h), 0.0), 8.0 + u_shininess * 120.0) * u_shininess * att;
                    }
                }
                rgb = rgb * light + spec;
            }
            if (u_fogMode > 0)
            {
                float dist = length(u_eye - v_worldPos);
                float f;
                if (u_fogMode == 1) f = (dist - u_fogParams.x) / max(u_fogParams.y - u_fogParams.x, 1e-4);
                else if (u_fogMode == 2) f = 1.0 - exp(-u_fogParams.z * dist);
                else f = 1.0 - exp(-(u_fogParams.z * dist) * (u_fogParams.z * dist));
                rgb = mix(rgb, u_fogColor, clamp(f, 0.0, 1.0));
            }
            finalColor = vec4(rgb, base.a);
        }
        """;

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
