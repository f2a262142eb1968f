#version 330

out vec4 finalColor;

// Only the depth buffer matters in the shadow pass.
void main()
{
    finalColor = vec4(1.0);
}
