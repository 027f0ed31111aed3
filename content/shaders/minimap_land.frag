#version 330

// The land types in their flat colours (the course's colour map), unlit, so the map reads the same in any light.
// _Mask (the hole shown) is free for a later look that dims the other holes.
in vec2 fragTexCoord;

uniform sampler2D texture0;
uniform vec4 colDiffuse;
uniform float _Mask;

out vec4 finalColor;

void main()
{
    finalColor = vec4(texture(texture0, fragTexCoord).rgb * colDiffuse.rgb, 1.0);
}
