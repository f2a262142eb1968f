#version 330

in vec3 vertexPosition;

uniform mat4 mvp;

// The scenery's depth is laid down with this program before it is lit with the other: both must
// place every vertex on exactly the same depth.
invariant gl_Position;

void main()
{
    gl_Position = mvp * vec4(vertexPosition, 1.0);
}
