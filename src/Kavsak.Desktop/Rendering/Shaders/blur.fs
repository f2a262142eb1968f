#version 330

// One direction of a separable Gaussian blur, nine taps spaced by `step` (in texture coordinates).
in vec2 fragTexCoord;
in vec4 fragColor;
out vec4 finalColor;

uniform sampler2D texture0;
uniform vec2 step;

void main()
{
    const float weights[5] = float[](0.227027, 0.1945946, 0.1216216, 0.054054, 0.016216);
    vec3 sum = texture(texture0, fragTexCoord).rgb * weights[0];
    for (int i = 1; i < 5; i++)
    {
        sum += texture(texture0, fragTexCoord + step * float(i)).rgb * weights[i];
        sum += texture(texture0, fragTexCoord - step * float(i)).rgb * weights[i];
    }

    finalColor = vec4(sum, 1.0);
}
