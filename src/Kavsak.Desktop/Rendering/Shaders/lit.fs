#version 330

// Four shadow-map texels in one fetch where the driver has it; one at a time where it does not.
#extension GL_ARB_texture_gather : enable

#define MAX_LIGHTS 32
#define LIGHT_POINT 0
#define LIGHT_SPOT 1

in vec3 fragPosition;
in vec2 fragTexCoord;
in vec4 fragColor;
in vec3 fragNormal;

// Material
uniform sampler2D texture0;        // main texture (white when none)
uniform sampler2D emissionMap;     // emission texture (white when none)
uniform vec4 baseColor;
uniform vec4 baseMapTransform;     // xy scale, zw offset
uniform vec4 emissionMapTransform;
uniform vec3 emission;             // black unless the material's emission keyword is on
uniform float metallic;
uniform float smoothness;
uniform int unlit;
uniform int receiveShadows;        // 0 also where the sun's shadow map does not reach the drawn box
uniform int hasBaseMap;            // 0: no main texture, white
uniform int hasEmissionMap;        // 0: no emission texture, white
uniform int transparent;           // 0: alpha is ignored (opaque surfaces)

// Scene
uniform vec3 viewPosition;
uniform vec3 ambientColor;
uniform vec3 reflectUp;            // the scene's surroundings as reflected: looking up,
uniform vec3 reflectHorizon;       // looking level
uniform vec3 reflectDown;          // and looking down
uniform float reflectionIntensity; // the reflection probe around this surface (1 without one)
uniform vec3 sunDirection;         // the way the sunlight travels
uniform vec3 sunColor;             // colour x intensity, black without a sun
uniform int lightCount;
uniform int lightMask;             // bit i: lamp i reaches the drawn box
uniform vec4 lightPositionRange[MAX_LIGHTS];  // xyz position, w range
uniform vec4 lightColorKind[MAX_LIGHTS];      // rgb colour x intensity, w kind
uniform vec4 lightDirectionCone[MAX_LIGHTS];  // xyz spot direction, w cos(half angle)
uniform int fogMode;               // 0 none, 1 linear, 2 exponential
uniform vec3 fogColor;
uniform vec3 fogParameters;        // start, end, density

// Shadows
uniform sampler2D shadowMap;
uniform int shadowsEnabled;
uniform mat4 lightViewProjection;
uniform int shadowRadius;          // filter half-width in shadow-map texels
uniform float shadowNormalOffset;  // metres along the surface normal, towards the sun
uniform float shadowDepthBias;     // in the shadow map's depth units

out vec4 finalColor;

// The depth test on the 2 x 2 texels from corner texel c: 1 where the surface is nearer the sun than
// the texel's caster, 0 where the caster hides the sun; in the order c, c + (1, 0), c + (0, 1), c + (1, 1).
// Past the edge of the map the edge texels repeat.
#ifdef GL_ARB_texture_gather
vec4 litAround(vec2 c, vec2 size, float depth)
{
    // Gathered at the point between the four texel centres: w is c, z c + (1, 0), x c + (0, 1), y c + (1, 1).
    return step(vec4(depth), textureGather(shadowMap, (c + 1.0) / size)).wzxy;
}
#else
float litBy(ivec2 texel, ivec2 last, float depth)
{
    return depth > texelFetch(shadowMap, clamp(texel, ivec2(0), last), 0).r ? 0.0 : 1.0;
}

vec4 litAround(vec2 c, vec2 size, float depth)
{
    ivec2 t = ivec2(c);
    ivec2 last = ivec2(size) - 1;
    return vec4(litBy(t, last, depth), litBy(t + ivec2(1, 0), last, depth), litBy(t + ivec2(0, 1), last, depth), litBy(t + ivec2(1, 1), last, depth));
}
#endif

// The part of the sunlight that reaches the surface: the depth test averaged over a square of
// 2 x shadowRadius + 1 texels, slid by the sub-texel position, so the edge fades over the square
// without stair steps and moves smoothly as the surface point moves across a texel.
float sunShadow(vec3 normal)
{
    if (shadowsEnabled == 0 || receiveShadows == 0)
    {
        return 1.0;
    }

    // Looking up a point lifted off the surface keeps a surface from shadowing itself (acne); the
    // lift grows as the sunlight grazes the surface, where one texel spans the most depth.
    float facing = clamp(dot(normal, -sunDirection), 0.0, 1.0);
    vec3 lifted = fragPosition + normal * shadowNormalOffset * (1.5 - facing);
    vec4 clip = lightViewProjection * vec4(lifted, 1.0);
    vec3 p = clip.xyz / clip.w * 0.5 + 0.5;
    if (p.x <= 0.0 || p.x >= 1.0 || p.y <= 0.0 || p.y >= 1.0 || p.z >= 1.0)
    {
        return 1.0;
    }

    vec2 size = vec2(textureSize(shadowMap, 0));
    vec2 coord = p.xy * size - 0.5;
    vec2 cell = floor(coord);
    vec2 f = coord - cell;
    float depth = p.z - shadowDepthBias;
    int r = shadowRadius;
    float lit = 0.0;
    // The square's 2r + 2 texels a side, two by two; only the outermost rows and columns are weighted.
    for (int y = -r; y <= r; y += 2)
    {
        vec2 wy = vec2(y == -r ? 1.0 - f.y : 1.0, y == r ? f.y : 1.0);
        for (int x = -r; x <= r; x += 2)
        {
            vec2 wx = vec2(x == -r ? 1.0 - f.x : 1.0, x == r ? f.x : 1.0);
            lit += dot(litAround(cell + vec2(x, y), size, depth), vec4(wx * wy.x, wx * wy.y));
        }
    }

    float width = float(2 * r + 1);
    return lit / (width * width);
}

// What a surface mirrors, as a fraction of the light: a clear coat of 0.04 on every surface, whatever
// its metallic, so a black or a white metal keeps its highlight, plus the metal's own reflection in its
// colour. Even a black metal reflects like dark steel, so metallic shows on the darkest paint too.
vec3 specularColor()
{
    return vec3(0.04) + max(baseColor.rgb * fragColor.rgb, vec3(0.2)) * metallic;
}

// Diffuse plus a Blinn-Phong highlight whose size follows smoothness; metals tint it with their colour.
vec3 shade(vec3 albedo, vec3 normal, vec3 toViewer, vec3 toLight, vec3 radiance)
{
    float diffuse = max(dot(normal, toLight), 0.0);
    if (diffuse <= 0.0)
    {
        return vec3(0.0);
    }

    vec3 halfway = normalize(toLight + toViewer);
    float shininess = exp2(10.0 * smoothness + 1.0);
    float highlight = pow(max(dot(normal, halfway), 0.0), shininess) * (shininess + 8.0) / 25.0;
    vec3 diffuseColor = albedo * (1.0 - metallic * 0.9);
    return (diffuseColor + specularColor() * smoothness * highlight) * radiance * diffuse;
}

// The scene's surroundings in direction d: up, level and down blended; a rough surface sees them blurred
// towards the horizon's colour.
vec3 surroundings(vec3 d)
{
    vec3 sharp = d.y >= 0.0
        ? mix(reflectHorizon, reflectUp, smoothstep(0.0, 0.6, d.y))
        : mix(reflectHorizon, reflectDown, smoothstep(0.0, 0.4, -d.y));
    return mix(reflectHorizon, sharp, smoothness);
}

void main()
{
    vec4 texel = hasBaseMap == 1 ? texture(texture0, fragTexCoord * baseMapTransform.xy + baseMapTransform.zw) : vec4(1.0);
    vec4 surface = texel * baseColor * fragColor;
    vec3 glow = hasEmissionMap == 1 && emission != vec3(0.0)
        ? emission * texture(emissionMap, fragTexCoord * emissionMapTransform.xy + emissionMapTransform.zw).rgb
        : emission;
    // A lamp driven past full brightness runs hot towards white, so a brighter lamp still looks brighter
    // where its own colour has no more room (a brake lamp against the tail light it also is).
    glow += dot(max(glow - 1.0, 0.0), vec3(1.0 / 3.0)) * 0.15;
    vec3 color;

    if (unlit == 1)
    {
        color = surface.rgb + glow;
    }
    else
    {
        vec3 normal = normalize(fragNormal);
        if (!gl_FrontFacing)
        {
            normal = -normal;
        }

        vec3 toViewer = normalize(viewPosition - fragPosition);
        vec3 albedo = surface.rgb;
        // Metals reflect their surroundings rather than scatter light; a little of the ambient stands in for that.
        color = albedo * ambientColor * (1.0 - metallic * 0.5);
        // A face turned from the sun gets none of its light whatever the shadow map says: skip the lookup.
        if (dot(normal, -sunDirection) > 0.0)
        {
            color += shade(albedo, normal, toViewer, -sunDirection, sunColor) * sunShadow(normal);
        }

        for (int i = 0; i < MAX_LIGHTS; i++)
        {
            if (i >= lightCount)
            {
                break;
            }

            if (((lightMask >> i) & 1) == 0)
            {
                continue;
            }

            vec3 offset = lightPositionRange[i].xyz - fragPosition;
            float distance = length(offset);
            float range = lightPositionRange[i].w;
            if (distance >= range)
            {
                continue;
            }

            vec3 toLight = offset / max(distance, 0.0001);
            float ratio = distance / range;
            float window = clamp(1.0 - ratio * ratio * ratio * ratio, 0.0, 1.0);
            float falloff = window * window / (1.0 + 8.0 * ratio * ratio);
            if (int(lightColorKind[i].w) == LIGHT_SPOT)
            {
                float cosOuter = lightDirectionCone[i].w;
                float cosAngle = dot(-toLight, lightDirectionCone[i].xyz);
                falloff *= smoothstep(cosOuter, mix(cosOuter, 1.0, 0.25), cosAngle);
            }

            color += shade(albedo, normal, toViewer, toLight, lightColorKind[i].rgb * falloff);
        }

        // Every surface shows its surroundings, blurred when rough, sharper and stronger when smooth, and
        // more so towards grazing angles where the coat turns into a mirror (only on really smooth
        // surfaces: a road does not shine at the horizon).
        vec3 reflected = reflect(-toViewer, normal);
        float grazing = pow(1.0 - clamp(dot(normal, toViewer), 0.0, 1.0), 5.0);
        vec3 mirrored = specularColor() * (0.35 + 0.65 * smoothness) + vec3(0.96 * grazing * pow(smoothness, 4.0));
        color += surroundings(reflected) * mirrored * reflectionIntensity;

        color += glow;
    }

    if (fogMode != 0)
    {
        float distance = length(viewPosition - fragPosition);
        float visible = fogMode == 1
            ? clamp((fogParameters.y - distance) / max(fogParameters.y - fogParameters.x, 0.001), 0.0, 1.0)
            : exp(-fogParameters.z * distance);
        color = mix(fogColor, color, visible);
    }

    finalColor = vec4(color, transparent == 1 ? surface.a : 1.0);
}
