/*
 * Holds the GLSL sources as constants, compiled elsewhere by LitShader and FilterShader. Either
 * vertex stage pairs with LitFragment, so both must declare the same four outputs that it reads.
 * The filters share FilterHead, which supplies the version line, the common uniforms and the
 * output, and each appends its own main. The array sizes written inside the GLSL repeat MaxLights
 * and MaxBones by hand, so a change to one side must be made to the other.
 */
namespace Kestrel.Desktop.Rendering;

/// <summary>The renderer's GLSL 330 programs: one lighting shader for every surface and the full-screen filters.</summary>
internal static class Shaders
{
    /// <summary>
    /// Sizes the light arrays in LitShader and caps the count it sends. If it grew beyond
    /// MAX_LIGHTS in LitFragment, the shader's loop would index past the end of its uniform arrays.
    /// </summary>
    public const int MaxLights = 8;

    /// <summary>
    /// The attribute and matrix names are those Raylib binds by default, so renaming one would
    /// leave it unset. Position is passed on in world space because the lights and the camera are
    /// given there too. The normal is multiplied with w at 0, which keeps translation out of it.
    /// </summary>
    public const string LitVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        uniform vec2 tiling;
        out vec3 fragPos;
        out vec2 fragUv;
        out vec3 fragNormal;
        out vec4 fragColor;
        void main()
        {
            fragPos = vec3(matModel * vec4(vertexPosition, 1.0));
            fragUv = vertexTexCoord * tiling;
            fragNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>Bones a skinned mesh may have: the length of the skinning program's matrix array.</summary>
    public const int MaxBones = 48;

    // Each vertex is carried by up to four bones' matrices (to the world), blended by its weights; the
    // normal goes through the same blend. The model matrix is the identity for skinned draws.
    public const string SkinnedVertex = """
        #version 330
        #define MAX_BONES 48
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        in vec4 vertexBoneIds;
        in vec4 vertexBoneWeights;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        uniform vec2 tiling;
        uniform mat4 boneMatrices[MAX_BONES];
        out vec3 fragPos;
        out vec2 fragUv;
        out vec3 fragNormal;
        out vec4 fragColor;
        void main()
        {
            mat4 skin = boneMatrices[int(vertexBoneIds.x)] * vertexBoneWeights.x
                      + boneMatrices[int(vertexBoneIds.y)] * vertexBoneWeights.y
                      + boneMatrices[int(vertexBoneIds.z)] * vertexBoneWeights.z
                      + boneMatrices[int(vertexBoneIds.w)] * vertexBoneWeights.w;
            vec4 posed = skin * vec4(vertexPosition, 1.0);
            fragPos = vec3(matModel * posed);
            fragUv = vertexTexCoord * tiling;
            fragNormal = normalize(vec3(matNormal * vec4(mat3(skin) * vertexNormal, 0.0)));
            fragColor = vertexColor;
            gl_Position = mvp * posed;
        }
        """;

    /// <summary>
    /// Base colour is texture times material colour times vertex colour. Unlit surfaces return
    /// early, so they get neither light nor fog. Normals of back faces are flipped, which lights
    /// double-sided surfaces from both sides. Point and spot light falls off as a square: with
    /// range 10, a surface 5 away gets 0.5 squared, or 0.25, and at 10 it gets nothing. Linear fog
    /// from 10 to 50 leaves half the colour at distance 30; the exponential kind with density 0.02
    /// leaves about 0.37 at distance 50. Fog does not change alpha.
    /// </summary>
    public const string LitFragment = """
        #version 330
        #define MAX_LIGHTS 8
        in vec3 fragPos;
        in vec2 fragUv;
        in vec3 fragNormal;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec3 emission;
        uniform int unlit;
        uniform vec3 ambient;
        uniform vec3 viewPos;
        uniform int lightCount;
        uniform int lightType[MAX_LIGHTS];
        uniform vec3 lightPos[MAX_LIGHTS];
        uniform vec3 lightDir[MAX_LIGHTS];
        uniform vec3 lightColor[MAX_LIGHTS];
        uniform float lightRange[MAX_LIGHTS];
        uniform float lightCosOuter[MAX_LIGHTS];
        uniform float lightCosInner[MAX_LIGHTS];
        uniform int fogMode;
        uniform vec3 fogColor;
        uniform vec3 fogParams; // start, end, density
        out vec4 finalColor;

        float fogVisibility(float dist)
        {
            if (fogMode == 1) return clamp((fogParams.y - dist) / max(fogParams.y - fogParams.x, 0.0001), 0.0, 1.0);
            if (fogMode == 2) { float d = fogParams.z * dist; return clamp(exp(-d * d), 0.0, 1.0); }
            return 1.0;
        }

        void main()
        {
            vec4 base = texture(texture0, fragUv) * colDiffuse * fragColor;
            float dist = length(viewPos - fragPos);
            if (unlit == 1)
            {
                finalColor = vec4(base.rgb + emission, base.a);
                return;
            }
            vec3 n = normalize(fragNormal);
            if (!gl_FrontFacing) n = -n;
            vec3 v = (viewPos - fragPos) / max(dist, 0.0001);
            vec3 diffuse = ambient;
            vec3 specular = vec3(0.0);
            for (int i = 0; i < lightCount; i++)
            {
                vec3 l;
                float att = 1.0;
                if (lightType[i] == 0) l = -lightDir[i];
                else
                {
                    vec3 d = lightPos[i] - fragPos;
                    float len = max(length(d), 0.0001);
                    l = d / len;
                    float x = clamp(1.0 - len / lightRange[i], 0.0, 1.0);
                    att = x * x;
                    if (lightType[i] == 2) att *= smoothstep(lightCosOuter[i], lightCosInner[i], dot(-l, lightDir[i]));
                }
                float ndl = max(dot(n, l), 0.0);
                diffuse += lightColor[i] * ndl * att;
                if (ndl > 0.0) specular += lightColor[i] * pow(max(dot(n, normalize(l + v)), 0.0), 24.0) * 0.18 * att;
            }
            vec3 color = base.rgb * diffuse + specular + emission;
            finalColor = vec4(mix(fogColor, color, fogVisibility(dist)), base.a);
        }
        """;

    // Filters run on a full-screen quad drawn by the default vertex shader.
    private const string FilterHead = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec2 texel;
        uniform vec4 tint;
        uniform float strength;
        out vec4 finalColor;
        """;

    /// <summary>
    /// The edge value is 0 near the middle and reaches 1 in the corners, where the weighted
    /// distance is 0.64. It sets the sample radius, the mix with the sharp picture and the
    /// darkening. At strength 1 a corner is sampled up to 16 texels away and dimmed to 0.7. Twelve
    /// directions at two radii plus the centre make 25 samples, hence the divisor; changing the
    /// loop's samples means changing it as well.
    /// </summary>
    public const string EdgeBlurFragment = FilterHead + """

        void main()
        {
            vec2 c = fragTexCoord - 0.5;
            float edge = smoothstep(0.08, 0.6, length(c * vec2(1.0, 0.8)));
            vec4 centre = texture(texture0, fragTexCoord);
            float r = edge * strength * 16.0;
            vec4 sum = centre;
            const int taps = 12;
            for (int i = 0; i < taps; i++)
            {
                float a = 6.2831853 * float(i) / float(taps);
                vec2 dir = vec2(cos(a), sin(a)) * texel;
                sum += texture(texture0, fragTexCoord + dir * r);
                sum += texture(texture0, fragTexCoord + dir * r * 0.5);
            }
            vec4 blurred = sum / float(taps * 2 + 1);
            vec4 color = mix(centre, blurred, edge);
            finalColor = vec4(color.rgb * tint.rgb * mix(1.0, 0.7, clamp(edge * strength, 0.0, 1.0)), 1.0);
        }
        """;

    /// <summary>
    /// Finds edges with a Sobel operator on the brightness of the eight neighbours, then draws them
    /// in the tint colour over the picture at 8 percent. Strength scales the gradient before the
    /// thresholds, so it decides which edges appear, not how bright they get. At strength 1, a
    /// straight vertical step of 0.1 in brightness gives a gradient of 0.4, above 0.25, and shows
    /// fully; a step of 0.01 gives 0.04 and stays hidden.
    /// </summary>
    public const string OutlineFragment = FilterHead + """

        float lum(vec2 uv) { return dot(texture(texture0, uv).rgb, vec3(0.299, 0.587, 0.114)); }
        void main()
        {
            vec2 t = texel;
            float tl = lum(fragTexCoord + vec2(-t.x, -t.y)), tc = lum(fragTexCoord + vec2(0.0, -t.y)), tr = lum(fragTexCoord + vec2(t.x, -t.y));
            float ml = lum(fragTexCoord + vec2(-t.x, 0.0)), mr = lum(fragTexCoord + vec2(t.x, 0.0));
            float bl = lum(fragTexCoord + vec2(-t.x, t.y)), bc = lum(fragTexCoord + vec2(0.0, t.y)), br = lum(fragTexCoord + vec2(t.x, t.y));
            float gx = (tr + 2.0 * mr + br) - (tl + 2.0 * ml + bl);
            float gy = (bl + 2.0 * bc + br) - (tl + 2.0 * tc + tr);
            float e = smoothstep(0.04, 0.25, sqrt(gx * gx + gy * gy) * strength);
            vec3 faint = texture(texture0, fragTexCoord).rgb * 0.08;
            finalColor = vec4(faint + tint.rgb * e, 1.0);
        }
        """;

    /// <summary>"_Dimensions" x and y open the lids (1, 1 fully open; 0.1, 0.1 nearly shut); "_Rnd" moves the grain.</summary>
    public const string EyelidFragment = FilterHead + """

        uniform vec2 dimensions;
        uniform vec2 rnd;
        float hash(vec2 p) { return fract(sin(dot(p, vec2(12.9898, 78.233))) * 43758.5453); }
        void main()
        {
            vec2 p = (fragTexCoord - 0.5) * 2.0;
            float a = max(dimensions.x, 0.001) * 2.2;
            float b = max(dimensions.y, 0.001) * 2.2;
            float lid = b * (1.0 - (p.x * p.x) / (a * a));
            float open = smoothstep(-0.06, 0.1, lid - abs(p.y));
            vec3 scene = texture(texture0, fragTexCoord).rgb;
            float grain = (hash(fragTexCoord * 512.0 + rnd * 97.0) - 0.5) * 0.12;
            vec3 skin = vec3(0.12, 0.02, 0.02) * (1.0 - abs(p.y) * 0.5);
            finalColor = vec4(mix(skin, scene, open) + grain * (1.0 - open * 0.6), 1.0);
        }
        """;

    /// <summary>
    /// One program serves both the Tint and the Vignette filter, and the vignette uniform chooses
    /// between them, so it has to be set for each pass. The darkening starts at a weighted distance
    /// of 0.3. A corner lies at about 0.66, where smoothstep gives 0.8, so at strength 1 it keeps a
    /// fifth of its brightness.
    /// </summary>
    public const string TintFragment = FilterHead + """

        uniform int vignette;
        void main()
        {
            vec3 color = texture(texture0, fragTexCoord).rgb * tint.rgb;
            if (vignette == 1)
            {
                float d = length((fragTexCoord - 0.5) * vec2(1.0, 0.85));
                color *= 1.0 - clamp(strength, 0.0, 1.0) * smoothstep(0.3, 0.8, d);
            }
            finalColor = vec4(color, 1.0);
        }
        """;
}
