#version 330

// Bloom's first pass: what shines brighter than the threshold, the rest black.
in vec2 fragTexCoord;
in vec4 fragColor;
out vec4 finalColor;

uniform sampler2D texture0;
uniform float threshold;

void main()
{
    vec3 c = texture(texture0, fragTexCoord).rgb;
    float brightest = max(c.r, max(c.g, c.b));
    // A soft knee: a pixel just over the threshold glows a little, one far over it fully.
    float share = clamp((brightest - threshold) / max(1.0 - threshold, 0.001), 0.0, 1.0);
    finalColor = vec4(c * share, 1.0);
}
