#version 330

// Sun shafts: the open sky (pixels at the far plane) blurred along the line towards the sun's place on
// screen, so the light seems to stream past whatever stands in front of it.
in vec2 fragTexCoord;
in vec4 fragColor;
out vec4 finalColor;

uniform sampler2D texture0;   // the picture
uniform sampler2D depthTex;   // its depth, 1 at the far plane
uniform vec2 sunPos;          // the sun in texture coordinates
uniform float shaftLength;    // share of the way to the sun a shaft reaches
uniform vec3 shaftColor;      // the sun's colour times the tint, the intensity and the fade

const int Samples = 40;

// Open sky near the sun: the shafts' source. Sky far from the sun casts none, so a dark evening sky
// does not haze the whole picture.
float sourceAt(vec2 uv)
{
    if (uv.x < 0.0 || uv.x > 1.0 || uv.y < 0.0 || uv.y > 1.0 || texture(depthTex, uv).r < 0.99995)
    {
        return 0.0;
    }

    float near = max(0.0, 1.0 - distance(uv, sunPos) / 0.25);
    return near * near;
}

void main()
{
    vec2 toSun = (sunPos - fragTexCoord) * shaftLength / float(Samples);
    vec2 uv = fragTexCoord;
    float weight = 1.0;
    float light = 0.0;
    float total = 0.0;
    for (int i = 0; i < Samples; i++)
    {
        vec3 c = texture(texture0, uv).rgb;
        light += sourceAt(uv) * (0.5 + dot(c, vec3(0.5))) * weight;
        total += weight;
        weight *= 0.96;
        uv += toSun;
    }

    // Half strength at full intensity: the sky round the sun lightens, never burns out.
    finalColor = vec4(shaftColor * (0.5 * light / total), 1.0);
}
