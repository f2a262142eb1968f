#version 330

// The picture with its glow and its shafts added back.
in vec2 fragTexCoord;
in vec4 fragColor;
out vec4 finalColor;

uniform sampler2D texture0;   // the picture
uniform sampler2D bloomTex;
uniform sampler2D shaftsTex;
uniform vec3 bloomColor;      // tint times intensity; black when bloom is off
uniform float shaftsOn;

void main()
{
    vec3 c = texture(texture0, fragTexCoord).rgb;
    c += texture(bloomTex, fragTexCoord).rgb * bloomColor;
    c += texture(shaftsTex, fragTexCoord).rgb * shaftsOn;
    finalColor = vec4(c, 1.0);
}
