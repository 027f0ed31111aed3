#version 330

// Unlit instances, each in the colour of its per-instance value.
in vec3 vertexPosition;
in mat4 instanceTransform;
in vec4 instanceData;

uniform mat4 mvp;

out vec4 fragColor;

void main()
{
    fragColor = instanceData;
    gl_Position = mvp * (instanceTransform * vec4(vertexPosition, 1.0));
}
