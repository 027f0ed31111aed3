#version 330

// A mesh drawn by a command buffer (mvp holds its model, view and projection).
in vec3 vertexPosition;

uniform mat4 mvp;

void main()
{
    gl_Position = mvp * vec4(vertexPosition, 1.0);
}
