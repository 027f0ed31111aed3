#version 330

// The image's picture with red and green swapped (shows that the graphic's own material drew it).
in vec2 fragTexCoord;
in vec4 fragColor;

uniform sampler2D texture0;

out vec4 finalColor;

void main()
{
    vec4 picture = texture(texture0, fragTexCoord) * fragColor;
    finalColor = vec4(picture.g, picture.r, picture.b, picture.a);
}
