#version 330

// Cloud slices drawn once per instance: each slice's local-to-world matrix arrives as a vertex input.
in vec3 vertexPosition;
in mat4 instanceTransform;

uniform mat4 mvp;

out vec3 fragWorldPosition;

void main()
{
    vec4 world = instanceTransform * vec4(vertexPosition, 1.0);
    fragWorldPosition = world.xyz;
    gl_Position = mvp * world;
}
