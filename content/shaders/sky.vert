#version 330

// A screen rectangle; the fragment stage finds each pixel's view direction.
in vec3 vertexPosition;

uniform mat4 mvp;

void main()
{
    gl_Position = mvp * vec4(vertexPosition, 1.0);
}
