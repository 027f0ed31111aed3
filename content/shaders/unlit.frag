#version 330

in vec2 fragTexCoord;
in vec4 fragColor;

uniform sampler2D texture0;
uniform vec4 colDiffuse;  // the material colour for meshes; white in raylib's vertex batch

out vec4 finalColor;

void main()
{
    vec4 colour = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
    if (colour.a <= 0.002) discard;  // fully clear pixels leave the depth buffer alone
    finalColor = colour;
}
