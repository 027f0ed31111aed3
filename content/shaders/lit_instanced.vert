#version 330

// The default lit surface drawn once per instance: each copy's local-to-world matrix arrives as a vertex input
// (one step per instance); mvp is the camera's view × projection only.
in vec3 vertexPosition;
in vec2 vertexTexCoord;
in vec3 vertexNormal;
in vec4 vertexColor;
in mat4 instanceTransform;

uniform mat4 mvp;

out vec3 fragWorldPosition;
out vec2 fragTexCoord;
out vec3 fragNormal;
out vec4 fragColor;

void main()
{
    vec4 world = instanceTransform * vec4(vertexPosition, 1.0);
    fragWorldPosition = world.xyz;
    fragTexCoord = vertexTexCoord;
    // Exact for rotations and uniform scale; blades squashed along one axis light close enough.
    fragNormal = normalize(mat3(instanceTransform) * vertexNormal);
    fragColor = vertexColor;
    gl_Position = mvp * world;
}
