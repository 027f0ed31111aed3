#version 330

// The drone overlay: the mesh lies in clip space (x and y from -1 to 1), in front of everything.
in vec3 vertexPosition;
in vec2 vertexTexCoord;

out vec2 fragTexCoord;

void main()
{
    fragTexCoord = vertexTexCoord;
    gl_Position = vec4(vertexPosition.xy, -1.0, 1.0);
}
